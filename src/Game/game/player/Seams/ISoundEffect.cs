namespace VantorGame.InGame.PlayerSystem;

/// <summary>A sound definition that plays itself: its vibration, then its clip.</summary>
public interface ISoundEffect
{
    void PlaySfx();
}
