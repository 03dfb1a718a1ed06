/*
 * Turns a named call into a clip or vibration played by the manager registered at that moment. The
 * sound shortcuts take their clip data from the AudioManager and let the data play itself, while
 * the vibration shortcuts meet in PlayHaptic, which asks the HapticManager. No state is kept here
 * between calls.
 */
using VantorCore.Audio;
using VantorCore.Debugging;
using VantorCore.Haptics;
using VantorCore.Helpers;
using VantorEngine.Haptics;

namespace VantorGame.Effects;

/// <summary>Shortcuts for the game's named sounds and vibrations; each is skipped while its manager is missing.</summary>
public static class PlayFx
{
    /// <summary>The clip's vibration, then its sound on the channel its type names.</summary>
    public static void PlaySfx(SfxClipData? clipData, bool overrideFx) => SfxDispatch.PlaySfx(clipData, overrideFx);

    public static void PlayHaptic(HapticPreset hapticType, bool overrideFx) => Singleton.Get<HapticManager>()?.GiveHaptic(hapticType);

    /// <summary>
    /// Silent when either the manager or its clip data is null; the other sound shortcuts follow
    /// the same pattern.
    /// </summary>
    public static void Purchase() => Audio?.PurchaseSfxData?.PlaySfx();

    public static void Click() => Audio?.ClickSfxData?.PlaySfx();

    public static void Select() => Audio?.SelectSfxData?.PlaySfx();

    public static void Reveal() => Audio?.RevealSfxData?.PlaySfx();

    public static void StockSpawn() => Audio?.StockSpawnSfxData?.PlaySfx();

    public static void Collect() => Audio?.CollectSfxData?.PlaySfx();

    public static void CustomerSuccess() => Audio?.CustomerSuccessSfxData?.PlaySfx();

    public static void Spend() => Audio?.PlayerSpendContSfxData?.PlaySfx();

    public static void SoftHaptic()
    {
        PlayHaptic(HapticPreset.SoftImpact, false);
        VantorLog.Log("Haptic");
    }

    public static void VacuumStart() => PlayHaptic(HapticPreset.RigidImpact, false);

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

    /// <summary>
    /// Looked up on each use and not cached, so a manager registered later is picked up.
    /// </summary>
    private static AudioManager? Audio => Singleton.Get<AudioManager>();
}
