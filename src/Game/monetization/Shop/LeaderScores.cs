namespace VantorEssential.PopupSystem;

/// <summary>The board's numbers: a score for every rank, falling as the rank number grows, and the player's start rank from its progress.</summary>
public static class LeaderScores
{
    /// <summary>The rank of a player with no progress yet.</summary>
    public const int NewPlayerRank = 24000;

    /// <summary>Ranks climbed per star earned.</summary>
    public const int RanksPerStar = 60;

    /// <summary>The deepest rank whose score is still strictly below the rank above it.</summary>
    public const int DeepestRank = 50000;

    private const double Scale = 1e8;

    // Share of a rank's gap that its own jitter may take: the rest keeps the next rank strictly lower.
    private const double JitterShare = 0.7;

    /// <summary>
    /// The score at <paramref name="rank"/> on the board of <paramref name="seed"/>: a smooth curve with an uneven step
    /// between neighbours, so rivals just above the player are visibly ahead and those below behind, by varying margins.
    /// The same seed and rank always give the same score.
    /// </summary>
    public static long ForRank(long rank, uint seed)
    {
        var r = Math.Max(1L, rank);
        // The curve's step shrinks with depth, so a jitter under this rank's step never reaches the next rank's score.
        var jitter = Unit(seed, r) * JitterShare * (Curve(r) - Curve(r + 1));
        return (long)Math.Floor(Curve(r) + jitter);
    }

    /// <summary>The start rank for <paramref name="stars"/> earned, never above <paramref name="best"/> (the board needs rows above the player).</summary>
    public static int StartRank(float stars, int best) => (int)Math.Max(best, NewPlayerRank - (Math.Max(0f, stars) * RanksPerStar));

    private static double Curve(long rank) => Scale / Math.Sqrt(rank + 9d);

    // A splitmix64 hash of seed and rank onto [0, 1).
    private static double Unit(uint seed, long rank)
    {
        var z = ((ulong)seed << 32) ^ (ulong)rank;
        z += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        z ^= z >> 31;
        return (z >> 11) * (1d / (1ul << 53));
    }
}
