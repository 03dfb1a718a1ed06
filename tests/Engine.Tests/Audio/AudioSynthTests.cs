/*
 * Checks the synthesised sound clips by measuring their raw samples: length, loudness, quiet
 * edges, seamless loop points and repeatable output. One full set of clips is built once into a
 * shared static dictionary, which the tests only read. The theories draw their clip names from the
 * data properties and look each one up there, while the repeatability test synthesises afresh and
 * compares with the shared set. The small helpers at the end turn a stretch of samples into one
 * loudness figure.
 */
using VantorEngine.Audio;

namespace Vantor.Engine.Tests.AudioTests;

public sealed class AudioSynthTests
{
    // Name, shortest and longest acceptable length in seconds.
    public static TheoryData<string, float, float> Clips => new()
    {
        { AudioSynth.Purchase, 0.2f, 0.3f },
        { AudioSynth.Click, 0.02f, 0.06f },
        { AudioSynth.Select, 0.05f, 0.1f },
        { AudioSynth.Reveal, 0.4f, 0.6f },
        { AudioSynth.StockSpawn, 0.07f, 0.13f },
        { AudioSynth.Collect, 0.09f, 0.15f },
        { AudioSynth.CustomerSuccess, 0.25f, 0.35f },
        { AudioSynth.SpendLoop, 0.4f, 0.6f },
        { AudioSynth.Music, 8f, 16f },
    };

    /// <summary>
    /// Taken from the synth's own list, so a newly added name gets the edge test by itself, while
    /// its length limits need a row in Clips by hand.
    /// </summary>
    public static TheoryData<string> Names => new(AudioSynth.Names);

    public static TheoryData<string> Loops => new() { AudioSynth.SpendLoop, AudioSynth.Music };

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, and synthesising
    /// the whole set each time would be wasted work.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, AudioClip> _all = AudioSynth.CreateAll();

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_bounded_mono_and_of_its_length(string name, float shortest, float longest)
    {
        var clip = _all[name];
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);
        // The lower RMS bound rejects a clip that is nearly silent throughout, which the peak
        // check below would miss if a single sample were loud.
        Assert.InRange(Rms(samples), 0.02, 1);

        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.False(float.IsNaN(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(peak, 0.3f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_starts_and_ends_at_silence_so_it_does_not_click(string name)
    {
        var samples = _all[name].Samples;
        const int edge = 5;

        // The edges ramp from zero over a few samples instead of jumping to full level.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
        Assert.InRange(Peak(samples[..edge]), 0f, 0.03f);
        Assert.InRange(Peak(samples[^edge..]), 0f, 0.03f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_their_end_to_their_start_without_a_jump(string name)
    {
        var samples = _all[name].Samples;

        // Across the loop point the wave moves no more than one ordinary sample step does inside the clip.
        var joinStep = MathF.Abs(samples[0] - samples[^1]);
        // Compares the step just after the loop point with the step just before it, because equal
        // levels can still meet in a kink. An end of 0.01, 0 followed by a start of 0, 0.01 has a
        // joinStep of 0 but a joinSlope of 0.02, and fails.
        var joinSlope = MathF.Abs((samples[1] - samples[0]) - (samples[^1] - samples[^2]));
        Assert.InRange(joinStep, 0f, 2e-3f);
        Assert.InRange(joinSlope, 0f, 2e-3f);

    }

    [Fact]
    public void Music_keeps_sounding_right_up_to_its_loop_point()
    {
        // A loop that fades out and back in would leave an audible gap every pass.
        var samples = _all[AudioSynth.Music].Samples;
        var quarter = SynthFrames(0.25);

        Assert.True(Rms(samples[^quarter..]) > 0.01);
        Assert.True(Rms(samples[..quarter]) > 0.01);
    }

    [Fact]
    public void The_same_clips_come_out_on_every_call()
    {
        foreach (var name in AudioSynth.Names)
        {
            // The comparison is exact, sample by sample, so any unseeded randomness in the
            // synthesis would fail here.
            Assert.True(AudioSynth.Create(name)!.Samples.SequenceEqual(_all[name].Samples), name);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("purchase")]
    [InlineData(null)]
    public void Unknown_names_give_no_clip(string? name)
    {
        Assert.Null(AudioSynth.Create(name));
    }

    [Fact]
    public void Create_all_covers_every_name()
    {
        // Both sides are sorted because the order of dictionary keys carries no meaning. A name
        // listed twice would fail too, as keys are unique.
        Assert.Equal(AudioSynth.Names.Order(), _all.Keys.Order());
    }

    private static int SynthFrames(double seconds) => (int)(seconds * AudioSynth.SampleRate);

    /// <summary>
    /// Root mean square: samples 0.6 and 0 give sqrt(0.36 / 2), about 0.42. Empty input returns 0
    /// instead of the NaN that 0 / 0 would give.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
