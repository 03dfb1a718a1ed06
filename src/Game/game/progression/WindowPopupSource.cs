using _Game.Systems.RoomPopupSystem;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.InGame.RoomSystem;

namespace _Game.Systems.ProgressionSystem;

/// <summary>A plain popup the player asked for, opened at once: the battle pass (claimed on its own track) or a room's level-up cards.</summary>
public sealed class WindowPopupSource(PopupDataDefault data) : IClaimPopupSource, IRoomLevelPopupSource
{
    public IClaimPopup? OpenPopup() => data.OpenPopup(null) is { } pop ? new Opened(pop) : null;

    IRoomLevelPopup? IRoomLevelPopupSource.OpenPopup() => data.OpenPopup(null)?.GetComponent<RoomPopupController>();

    private sealed class Opened(PopupBase pop) : IClaimPopup
    {
        public SceneObject? PopupObject => pop.SceneObject;

        // The window claims through its own buttons.
        public void AddDirectClaim(Action claimed)
        {
        }

        public void AddClosed(Action closed) => pop.OnPopupClosedAction += closed;
    }
}
