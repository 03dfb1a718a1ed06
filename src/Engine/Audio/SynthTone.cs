namespace VantorEngine.Audio;

/// <summary>Adds enveloped tones and noise into a mono buffer; every event starts and ends at exactly zero so nothing clicks.</summary>
internal static class SynthTone
{
    /// <summary>A pure sine.</summary>
    public static readonly (double Ratio, double Gain)[] Sine = [(1, 1)];

    /// <summary>Soft bell: a slightly stretched upper partial gives the shimmer.</summary>
    public static readonly (double Ratio, double Gain)[] Bell = [(1, 1), (2, 0.35), (3, 0.12), (4.16, 0.06)];

    /// <summary>Wooden bar: fundamental and the fourth harmonic.</summary>
    public static readonly (double Ratio, double Gain)[] Mallet = [(1, 1), (4, 0.1)];

    /// <summary>Round, slightly hollow tone for plucks and bass.</summary>
    public static readonly (double Ratio, double Gain)[] Warm = [(1, 1), (2, 0.18), (3, 0.06)];

    /// <summary>Bright, coin-like tone.</summary>
    public static readonly (double Ratio, double Gain)[] Bright = [(1, 1), (2, 0.1), (3, 0.25)];

    /// <summary>Frames in <paramref name="seconds"/> at the synth's rate.</summary>
    public static int Frames(double seconds) => (int)Math.Round(seconds * AudioSynth.SampleRate);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds: raised-cosine attack and release,
    /// exponential decay with time constant <paramref name="decay"/> (infinity holds), higher partials dying faster, and an
    /// optional exponential glide to <paramref name="glideTo"/> Hz. A tone running past the buffer's end is shortened and
    /// still releases to zero.
    /// </summary>
    public static void AddTone(
        float[] buffer,
        double start,
        double duration,
        double frequency,
        double gain,
        (double Ratio, double Gain)[] partials,
        double attack,
        double decay,
        double release,
        double glideTo = 0)
    {
        var first = Frames(start);
        var count = Math.Min(Frames(duration), buffer.Length - first);
        if (count < 2 || first < 0)
        {
            return;
        }

        var rate = (double)AudioSynth.SampleRate;
        var last = (count - 1) / rate;
        if (glideTo > 0)
        {
            AddGlide(buffer.AsSpan(first, count), frequency, glideTo, gain, partials, attack, decay, release);
            return;
        }

        // Steady pitch: each partial is a rotating phasor and its decay a constant factor, so no trig per sample.
        var n = partials.Length;
        Span<double> cos = stackalloc double[n];
        Span<double> sin = stackalloc double[n];
        Span<double> stepCos = stackalloc double[n];
        Span<double> stepSin = stackalloc double[n];
        Span<double> level = stackalloc double[n];
        Span<double> fade = stackalloc double[n];
        for (var p = 0; p < n; p++)
        {
            var (ratio, partialGain) = partials[p];
            var step = 2 * Math.PI * frequency * ratio / rate;
            cos[p] = 1;
            stepCos[p] = Math.Cos(step);
            stepSin[p] = Math.Sin(step);
            level[p] = partialGain;
            fade[p] = double.IsPositiveInfinity(decay) ? 1 : Math.Exp(-Math.Sqrt(ratio) / (decay * rate));
        }

        for (var i = 0; i < count; i++)
        {
            var t = i / rate;
            var sum = 0.0;
            for (var p = 0; p < n; p++)
            {
                sum += level[p] * sin[p];
                var c = cos[p];
                cos[p] = (c * stepCos[p]) - (sin[p] * stepSin[p]);
                sin[p] = (sin[p] * stepCos[p]) + (c * stepSin[p]);
                level[p] *= fade[p];
            }

            buffer[first + i] += (float)(Edge(t, attack) * Edge(last - t, release) * gain * sum);
        }
    }

    /// <summary>Adds a burst of noise through a one-pole filter (low-pass, or its high-pass remainder when <paramref name="highPass"/>).</summary>
    public static void AddNoise(
        float[] buffer,
        double start,
        double duration,
        double gain,
        double attack,
        double decay,
        double release,
        double smoothing,
        bool highPass,
        ref uint seed)
    {
        var first = Frames(start);
        var count = Math.Min(Frames(duration), buffer.Length - first);
        if (count < 2 || first < 0)
        {
            return;
        }

        var rate = (double)AudioSynth.SampleRate;
        var last = (count - 1) / rate;
        var low = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / rate;
            var white = NextNoise(ref seed);
            low += (white - low) * smoothing;
            var sample = highPass ? white - low : low;
            var env = Edge(t, attack) * Edge(last - t, release) * Math.Exp(-t / decay) * gain;
            buffer[first + n] += (float)(env * sample);
        }
    }

    // A sliding pitch needs the phase summed sample by sample; glides are short, so plain trig is fine.
    private static void AddGlide(
        Span<float> target,
        double from,
        double to,
        double gain,
        (double Ratio, double Gain)[] partials,
        double attack,
        double decay,
        double release)
    {
        var rate = (double)AudioSynth.SampleRate;
        var last = (target.Length - 1) / rate;
        var slide = Math.Log(to / from) / last;
        var phase = 0.0;
        for (var i = 0; i < target.Length; i++)
        {
            var t = i / rate;
            var sum = 0.0;
            foreach (var (ratio, partialGain) in partials)
            {
                sum += partialGain * Math.Exp(-t * Math.Sqrt(ratio) / decay) * Math.Sin(phase * ratio);
            }

            target[i] += (float)(Edge(t, attack) * Edge(last - t, release) * gain * sum);
            phase += 2 * Math.PI * from * Math.Exp(slide * t) / rate;
        }
    }

    /// <summary>Scales the buffer so its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    // Raised-cosine ramp: 0 at the edge, 1 after `width` seconds, with zero slope at both ends.
    private static double Edge(double t, double width)
    {
        if (t >= width)
        {
            return 1;
        }

        return t <= 0 ? 0 : 0.5 - (0.5 * Math.Cos(Math.PI * t / width));
    }

    // xorshift32: the same noise on every run and every machine.
    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (double)uint.MaxValue * 2) - 1;
    }
}
