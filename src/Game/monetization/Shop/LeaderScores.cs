namespace VantorEssential.PopupSystem;

/// <summary>The board's numbers: a score for every rank, falling as the rank number grows, and the player's start rank from its progress.</summary>
public static class LeaderScores
{
    /// <summary>The rank of a player with no progress yet.</summary>
    public const int NewPlayerRank = 24000;

    /// <summary>Ranks climbed per star earned.</summary>
    public const int RanksPerStar = 60;

    public static long ForRank(long rank) => (long)Math.Round(4_000_000d / Math.Pow(Math.Max(1L, rank) + 9d, 0.8d));

    /// <summary>The start rank for <paramref name="stars"/> earned, never above <paramref name="best"/> (the board needs rows above the player).</summary>
    public static int StartRank(float stars, int best) => (int)Math.Max(best, NewPlayerRank - (Math.Max(0f, stars) * RanksPerStar));
}
