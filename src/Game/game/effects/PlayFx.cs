using VantorCore.Debugging;
using VantorEngine.Haptics;

namespace VantorGame.Effects;

/// <summary>Shortcuts for the game's named sounds and vibrations.</summary>
public static class PlayFx
{
    internal static IFxOutput Output { get; set; } = new EngineFxOutput();

    public static void PlayHaptic(HapticPreset hapticType, bool overrideFx) => Output.PlayHaptic(hapticType);

    public static void Purchase() => Output.PlaySound(FxSound.Purchase);

    public static void Click() => Output.PlaySound(FxSound.Click);

    public static void Select() => Output.PlaySound(FxSound.Select);

    public static void Reveal() => Output.PlaySound(FxSound.Reveal);

    public static void StockSpawn() => Output.PlaySound(FxSound.StockSpawn);

    public static void Collect() => Output.PlaySound(FxSound.Collect);

    public static void CustomerSuccess() => Output.PlaySound(FxSound.CustomerSuccess);

    public static void Spend() => Output.PlaySound(FxSound.Spend);

    public static void SoftHaptic()
    {
        Output.PlayHaptic(HapticPreset.SoftImpact);
        VantorLog.Log("Haptic");
    }

    public static void VacuumStart() => Output.PlayHaptic(HapticPreset.RigidImpact);

    public static void BasicHit()
    {
    }

    public static void ObstacleBulletHitSfx()
    {
    }

    public static void ObstaclePlayerHitSfx()
    {
    }

    public static void Critical()
    {
    }

    public static void Shake()
    {
    }
}
