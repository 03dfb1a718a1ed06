using VantorEngine;
using VantorEssential.PopupSystem;

namespace _Game.Systems.ProgressionSystem;

/// <summary>A claim popup opened from an offer's asset; its direct claim is the popup's claim.</summary>
public sealed class OfferClaimPopupSource(PopupDataOffer data) : IClaimPopupSource
{
    public IClaimPopup? OpenPopup() => data.OpenPopup(null) is { } pop ? new Opened(pop) : null;

    private sealed class Opened(PopupOffer pop) : IClaimPopup
    {
        public SceneObject? PopupObject => pop.SceneObject;

        public void AddDirectClaim(Action claimed) => pop.OnDirectClaimedAction += claimed;

        public void AddClosed(Action closed) => pop.OnPopupClosedAction += closed;
    }
}
