namespace _Game.Systems.ProgressionSystem;

/// <summary>Opens a claim popup; null when it cannot be shown.</summary>
public interface IClaimPopupSource
{
    IClaimPopup? OpenPopup();
}
