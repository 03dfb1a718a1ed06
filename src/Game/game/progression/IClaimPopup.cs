using VantorEngine;

namespace _Game.Systems.ProgressionSystem;

/// <summary>An opened claim popup as the progression drives it: what its claim button does, and its scene object for the adapters on it.</summary>
public interface IClaimPopup
{
    SceneObject? PopupObject { get; }

    /// <summary>Adds to what the popup's direct claim does.</summary>
    void AddDirectClaim(Action claimed);

    /// <summary>Adds to what happens when the popup closes, claimed or not.</summary>
    void AddClosed(Action closed);
}
