namespace VantorEngine.Audio;

/// <summary>A sound held in memory as 32-bit float PCM (interleaved when it has several channels).</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
    }

    /// <summary>Name the game refers to the clip by.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved channels per frame (1 = mono).</summary>
    public int Channels { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The PCM data in [-1, 1]; backends copy it, nobody writes it.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; values outside [-1, 1] are clamped and NaN becomes silence.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);

        // A trailing partial frame cannot be played; drop it so every frame is whole.
        var whole = samples.Length - (samples.Length % channels);
        var copy = new float[whole];
        for (var i = 0; i < whole; i++)
        {
            var s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
