namespace VantorEssential.PopupSystem;

/// <summary>
/// Rival names made from syllables, with a flag each. The draw has its own seed: filling the board never moves the
/// game's random sequence, and the same seed always gives the same rivals.
/// </summary>
public static class LeaderNames
{
    private static readonly string[] _starts = ["Ka", "Mi", "Lo", "Ra", "Te", "Su", "Ni", "Jo", "El", "Vi", "Da", "Ma", "Ko", "Ze", "Ari", "Be", "Fa", "Ha", "Ili", "Yu", "To", "Sa", "Ne", "Pa"];
    private static readonly string[] _ends = ["ra", "no", "lia", "ko", "ven", "dan", "ris", "mo", "na", "lo", "tan", "sha", "rin", "bel", "zo", "mi", "ta", "len"];
    private const string Initials = "ABCDEFGHJKLMNPRSTVWZ";

    /// <summary><paramref name="count"/> rivals with flags drawn from <paramref name="flags"/> (none when it is empty).</summary>
    public static List<LeaderData> Generate(int count, IReadOnlyList<string> flags, uint seed)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var leaders = new List<LeaderData>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var name = _starts[Next(ref state, _starts.Length)] + _ends[Next(ref state, _ends.Length)] + " " + Initials[Next(ref state, Initials.Length)] + ".";
            var flag = flags.Count > 0 ? flags[Next(ref state, flags.Count)] : string.Empty;
            leaders.Add(new LeaderData(name, flag));
        }

        return leaders;
    }

    // xorshift32: small, fast and fully determined by its seed.
    private static int Next(ref uint state, int bound)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)bound);
    }
}
