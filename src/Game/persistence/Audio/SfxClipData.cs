using Newtonsoft.Json;
using VantorEngine.Audio;
using VantorEngine.Haptics;

namespace VantorCore.Audio;

/// <summary>One sound: a clip, the channel it plays on and the vibration that goes with it.</summary>
public sealed class SfxClipData
{
    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? sfxClip;

    public SfxType sfxType;

    public HapticPreset hapticType = HapticPreset.None;

    public enum SfxType
    {
        InGameSfx = 0,
        InGameSfxWithPitch = 1,
        HapticOnly = 2,
        UI = 3,
        Soundtrack = 4,
        Continuous = 5,
    }
}
