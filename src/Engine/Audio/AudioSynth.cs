namespace VantorEngine.Audio;

/// <summary>Builds the game's sounds and music in code (44100 Hz mono), the same samples on every run: no audio files ship.</summary>
public static class AudioSynth
{
    /// <summary>Frames per second of every synthesized clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Bright two-note chime for buying.</summary>
    public const string Purchase = "Purchase";

    /// <summary>Short tick for buttons.</summary>
    public const string Click = "Click";

    /// <summary>Soft blip for choosing.</summary>
    public const string Select = "Select";

    /// <summary>Rising arpeggio for something new appearing.</summary>
    public const string Reveal = "Reveal";

    /// <summary>Pop for stock landing on a shelf.</summary>
    public const string StockSpawn = "StockSpawn";

    /// <summary>Coin-like ping for collecting money.</summary>
    public const string Collect = "Collect";

    /// <summary>Happy two-tone for a served customer.</summary>
    public const string CustomerSuccess = "CustomerSuccess";

    /// <summary>Seamless loop of soft ticks while the player pays.</summary>
    public const string SpendLoop = "SpendLoop";

    /// <summary>Seamless background music loop.</summary>
    public const string Music = "Music";

    private const double Beat = 0.5;
    private const double Bar = 4 * Beat;
    private const int MusicBars = 8;

    // The music: I-vi-IV-V in C, twice. Chords as MIDI notes, one per bar, with the bass root below.
    private static readonly int[][] _chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
    private static readonly int[] _bassRoots = [48, 45, 41, 43];
    private static readonly int[] _arpPattern = [0, 1, 2, 1, 3, 2, 1, 2];

    // Melody per bar as (MIDI note, beats); it ends on D so the loop resolves back to E over C.
    private static readonly (int Note, int Beats)[][] _melody =
    [
        [(76, 2), (79, 1), (76, 1)],
        [(72, 2), (74, 1), (76, 1)],
        [(72, 2), (69, 2)],
        [(74, 2), (67, 2)],
        [(76, 1), (79, 1), (84, 2)],
        [(81, 2), (79, 1), (76, 1)],
        [(77, 1), (76, 1), (72, 2)],
        [(74, 3)],
    ];

    /// <summary>Every clip name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [Purchase, Click, Select, Reveal, StockSpawn, Collect, CustomerSuccess, SpendLoop, Music];

    /// <summary>Builds every clip, keyed by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var clips = new Dictionary<string, AudioClip>(Names.Count, StringComparer.Ordinal);
        foreach (var name in Names)
        {
            clips[name] = Create(name)!;
        }

        return clips;
    }

    /// <summary>Builds the clip called <paramref name="name"/>, or null for a name it does not know.</summary>
    public static AudioClip? Create(string? name)
    {
        var samples = name switch
        {
            Purchase => MakePurchase(),
            Click => MakeClick(),
            Select => MakeSelect(),
            Reveal => MakeReveal(),
            StockSpawn => MakeStockSpawn(),
            Collect => MakeCollect(),
            CustomerSuccess => MakeCustomerSuccess(),
            SpendLoop => MakeSpendLoop(),
            Music => MakeMusic(),
            _ => null,
        };

        return samples is null ? null : AudioClip.Create(name!, samples, SampleRate);
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static float[] Buffer(double seconds) => new float[SynthTone.Frames(seconds)];

    private static float[] MakePurchase()
    {
        var b = Buffer(0.25);
        SynthTone.AddTone(b, 0, 0.25, Hz(84), 0.8, SynthTone.Bell, attack: 0.003, decay: 0.08, release: 0.02);
        SynthTone.AddTone(b, 0.07, 0.18, Hz(91), 1, SynthTone.Bell, attack: 0.003, decay: 0.09, release: 0.03);
        SynthTone.Normalize(b, 0.7f);
        return b;
    }

    private static float[] MakeClick()
    {
        var b = Buffer(0.04);
        var seed = 0x5EED_C11Cu;
        SynthTone.AddNoise(b, 0, 0.04, 0.5, attack: 0.001, decay: 0.005, release: 0.01, smoothing: 0.35, highPass: false, ref seed);
        SynthTone.AddTone(b, 0, 0.04, 2400, 0.6, SynthTone.Sine, attack: 0.0015, decay: 0.006, release: 0.01);
        SynthTone.Normalize(b, 0.5f);
        return b;
    }

    private static float[] MakeSelect()
    {
        var b = Buffer(0.08);
        SynthTone.AddTone(b, 0, 0.08, 660, 1, SynthTone.Warm, attack: 0.008, decay: 0.04, release: 0.02, glideTo: 990);
        SynthTone.Normalize(b, 0.55f);
        return b;
    }

    private static float[] MakeReveal()
    {
        var b = Buffer(0.5);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.07;
            var decay = i == notes.Length - 1 ? 0.18 : 0.12;
            SynthTone.AddTone(b, start, 0.5 - start, Hz(notes[i]), 0.7, SynthTone.Bell, attack: 0.004, decay: decay, release: 0.04);
        }

        SynthTone.AddTone(b, 0.28, 0.22, Hz(91), 0.25, SynthTone.Sine, attack: 0.004, decay: 0.1, release: 0.04);
        SynthTone.Normalize(b, 0.7f);
        return b;
    }

    private static float[] MakeStockSpawn()
    {
        var b = Buffer(0.1);
        SynthTone.AddTone(b, 0, 0.1, 250, 1, SynthTone.Warm, attack: 0.002, decay: 0.025, release: 0.015, glideTo: 700);
        SynthTone.Normalize(b, 0.6f);
        return b;
    }

    private static float[] MakeCollect()
    {
        var b = Buffer(0.12);
        SynthTone.AddTone(b, 0, 0.04, Hz(83), 0.7, SynthTone.Bright, attack: 0.002, decay: 0.05, release: 0.006);
        SynthTone.AddTone(b, 0.035, 0.085, Hz(88), 0.8, SynthTone.Bright, attack: 0.002, decay: 0.045, release: 0.02);
        SynthTone.Normalize(b, 0.6f);
        return b;
    }

    private static float[] MakeCustomerSuccess()
    {
        var b = Buffer(0.3);
        SynthTone.AddTone(b, 0, 0.15, Hz(79), 0.8, SynthTone.Mallet, attack: 0.003, decay: 0.07, release: 0.02);
        SynthTone.AddTone(b, 0, 0.15, Hz(76), 0.3, SynthTone.Mallet, attack: 0.003, decay: 0.07, release: 0.02);
        SynthTone.AddTone(b, 0.12, 0.18, Hz(84), 0.9, SynthTone.Mallet, attack: 0.003, decay: 0.09, release: 0.03);
        SynthTone.AddTone(b, 0.12, 0.18, Hz(79), 0.3, SynthTone.Mallet, attack: 0.003, decay: 0.09, release: 0.03);
        SynthTone.Normalize(b, 0.65f);
        return b;
    }

    // Four evenly spaced ticks that are silent again before the end, so the loop point falls between two ticks.
    private static float[] MakeSpendLoop()
    {
        var b = Buffer(0.5);
        var seed = 0x5EED_5BE9u;
        for (var i = 0; i < 4; i++)
        {
            var start = i * 0.125;
            var pitch = i % 2 == 0 ? 1760 : 1660;
            SynthTone.AddTone(b, start, 0.05, pitch, 0.6, SynthTone.Warm, attack: 0.0015, decay: 0.012, release: 0.01);
            SynthTone.AddNoise(b, start, 0.03, 0.15, attack: 0.001, decay: 0.006, release: 0.008, smoothing: 0.3, highPass: true, ref seed);
        }

        SynthTone.Normalize(b, 0.45f);
        return b;
    }

    // Every note ends by the loop point, so the loop meets its start at silence and nothing wraps.
    private static float[] MakeMusic()
    {
        var b = Buffer(MusicBars * Bar);
        var seed = 0x5EED_3051u;
        for (var bar = 0; bar < MusicBars; bar++)
        {
            var barStart = bar * Bar;
            var chord = _chords[bar % _chords.Length];

            foreach (var note in chord)
            {
                SynthTone.AddTone(b, barStart, Bar, Hz(note) * 1.0015, 0.035, SynthTone.Sine, attack: 0.4, decay: double.PositiveInfinity, release: 0.5);
                SynthTone.AddTone(b, barStart, Bar, Hz(note) * 0.9985, 0.035, SynthTone.Sine, attack: 0.4, decay: double.PositiveInfinity, release: 0.5);
            }

            var root = Hz(_bassRoots[bar % _bassRoots.Length]);
            SynthTone.AddTone(b, barStart, 0.9, root, 0.22, SynthTone.Warm, attack: 0.01, decay: 0.6, release: 0.08);
            SynthTone.AddTone(b, barStart + (2 * Beat), 0.9, root, 0.2, SynthTone.Warm, attack: 0.01, decay: 0.6, release: 0.08);

            for (var step = 0; step < _arpPattern.Length; step++)
            {
                var index = _arpPattern[step];
                var midi = index < chord.Length ? chord[index] + 12 : chord[0] + 24;
                var start = barStart + (step * Beat / 2);
                SynthTone.AddTone(b, start, 0.5, Hz(midi), 0.1, SynthTone.Warm, attack: 0.005, decay: 0.25, release: 0.03);
                SynthTone.AddNoise(b, start + (Beat / 2), 0.05, 0.04, attack: 0.001, decay: 0.015, release: 0.01, smoothing: 0.3, highPass: true, ref seed);
            }

            var beat = 0;
            foreach (var (note, beats) in _melody[bar])
            {
                var start = barStart + (beat * Beat);
                SynthTone.AddTone(b, start, (beats * Beat) - 0.02, Hz(note), 0.16, SynthTone.Warm, attack: 0.02, decay: 0.7, release: 0.08);
                beat += beats;
            }
        }

        SynthTone.Normalize(b, 0.6f);
        return b;
    }
}
