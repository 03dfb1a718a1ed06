using VantorEngine;
using VantorEngine.Audio;
using VantorEngine.Haptics;

namespace VantorGame.Effects;

/// <summary>
/// Plays the synthesized clips on two sources of its own and vibrations straight through the engine, ignoring the
/// player's sound and vibration switches.
/// </summary>
internal sealed class EngineFxOutput : IFxOutput
{
    private readonly Dictionary<FxSound, AudioClip?> _clips = new();
    private AudioSource? _effects;
    private AudioSource? _spend;

    public void PlaySound(FxSound sound)
    {
        var clip = Clip(sound);
        if (clip is null || !EnsureSources())
        {
            return;
        }

        if (sound != FxSound.Spend)
        {
            _effects!.PlayOneShot(clip);
            return;
        }

        // Asked for again and again while the player pays: it plays through and starts over once it has ended.
        if (!_spend!.IsPlaying)
        {
            _spend.Clip = clip;
            _spend.Play();
        }
    }

    public void PlayHaptic(HapticPreset preset) => HapticsOutput.Play(preset);

    private static string ClipName(FxSound sound) => sound switch
    {
        FxSound.Purchase => AudioSynth.Purchase,
        FxSound.Click => AudioSynth.Click,
        FxSound.Select => AudioSynth.Select,
        FxSound.Reveal => AudioSynth.Reveal,
        FxSound.StockSpawn => AudioSynth.StockSpawn,
        FxSound.Collect => AudioSynth.Collect,
        FxSound.CustomerSuccess => AudioSynth.CustomerSuccess,
        _ => AudioSynth.SpendLoop,
    };

    private AudioClip? Clip(FxSound sound)
    {
        if (!_clips.TryGetValue(sound, out var clip))
        {
            clip = AudioSynth.Create(ClipName(sound));
            _clips.Add(sound, clip);
        }

        return clip;
    }

    private bool EnsureSources()
    {
        if (_effects.IsAlive() && _spend.IsAlive())
        {
            return true;
        }

        var obj = SceneObject.Create("PlayFx Audio");
        SceneObject.DontDestroyOnLoad(obj);
        _effects = obj.AddComponent<AudioSource>();
        _spend = obj.AddComponent<AudioSource>();
        return _effects.IsActiveAndEnabled;
    }
}
