/*
 * Lets a test play the player's part in a claim: OpenPopup hands out a fresh record on which the
 * caller hangs its callbacks, and Claim or Close runs them later. One record is remembered at a
 * time, so a second opening puts the first out of reach.
 */
using _Game.Systems.ProgressionSystem;
using VantorEngine;

namespace Vantor.Game.Tests.Progression;

/// <summary>A claim popup that records its openings; <see cref="Claim"/> presses the last one's claim, <see cref="Close"/> drops it.</summary>
internal sealed class StandInClaimPopup : IClaimPopupSource
{
    private OpenPopupRecord? _open;

    public int Opened { get; private set; }

    public SceneObject? PopupObject { get; set; }

    public IClaimPopup OpenPopup()
    {
        Opened++;
        return _open = new OpenPopupRecord(PopupObject);
    }

    public void Claim()
    {
        var open = _open ?? throw new InvalidOperationException("no popup is open");
        // Cleared before the callbacks run, so a popup opened from inside one is kept. Pressing
        // again without a new opening throws.
        _open = null;
        open.Claimed?.Invoke();
        open.Closed?.Invoke();
    }

    public void Close()
    {
        var open = _open ?? throw new InvalidOperationException("no popup is open");
        _open = null;
        open.Closed?.Invoke();
    }

    private sealed class OpenPopupRecord(SceneObject? popupObject) : IClaimPopup
    {
        public Action? Claimed { get; private set; }

        public SceneObject? PopupObject { get; } = popupObject;

        public Action? Closed { get; private set; }

        public void AddDirectClaim(Action claimed) => Claimed += claimed;

        public void AddClosed(Action closed) => Closed += closed;
    }
}
