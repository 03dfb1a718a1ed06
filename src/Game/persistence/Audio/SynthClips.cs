using VantorEngine;
using VantorEngine.Audio;

namespace VantorCore.Audio;

/// <summary>The engine's synthesized clips by name, each built once: the music alone is seconds of samples.</summary>
public static class SynthClips
{
    private static readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>The clip called <paramref name="name"/>, or null for an empty or unknown name.</summary>
    public static AudioClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = AudioSynth.Create(name);
            if (clip is null)
            {
                DevLog.Warning($"There is no synthesized sound named '{name}'; it stays silent.");
            }

            _clips[name] = clip;
        }

        return clip;
    }
}
