/*
 * Checks how AudioClip.Create turns raw samples into a clip: its length in whole frames, the
 * cleaning of sample values, and the refusal of a rate or channel count below one.
 */
using VantorEngine.Audio;

namespace Vantor.Engine.Tests.AudioTests;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(22050, 1, 11025, 0.5f)]
    [InlineData(1000, 2, 3000, 1.5f)]
    [InlineData(1000, 2, 3001, 1.5f)] // the trailing half frame is dropped
    public void Length_counts_whole_frames_at_the_sample_rate(int rate, int channels, int samples, float seconds)
    {
        var clip = AudioClip.Create("tone", new float[samples], rate, channels);

        Assert.Equal(seconds, clip.Length, 5);
        // For 3001 stereo samples this means 1500 frames and 3000 samples, and 1500 / 1000 Hz
        // gives the 1.5 s.
        Assert.Equal(clip.FrameCount * channels, clip.Samples.Length);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Fact]
    public void Samples_are_a_copy_clamped_to_the_unit_range_with_nan_as_silence()
    {
        float[] source = [0.5f, 2f, -3f, float.NaN, float.PositiveInfinity];
        var clip = AudioClip.Create("raw", source, 8000);
        // Changes the caller's array after the clip is made; the first sample must still read 0.5.
        source[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f, 0f, 1f], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-44100, 1)]
    [InlineData(44100, 0)]
    public void Impossible_formats_are_rejected(int rate, int channels)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", new float[4], rate, channels));
    }
}
