using VantorEngine.Haptics;

namespace VantorGame.Effects;

/// <summary>Where <see cref="PlayFx"/> sends its sounds and vibrations.</summary>
internal interface IFxOutput
{
    void PlaySound(FxSound sound);

    void PlayHaptic(HapticPreset preset);
}
