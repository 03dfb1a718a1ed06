namespace _Game.Systems.ProgressionSystem;

/// <summary>Cumulative totals per level; beyond the list each level costs ten more than the one before.</summary>
public static class LevelRequirements
{
    public const int StepBeyondList = 10;

    /// <summary>The total at which level <paramref name="level"/> begins.</summary>
    public static int Previous(IReadOnlyList<int> list, int level)
    {
        var n = list.Count;
        if (n == 0)
        {
            return 0;
        }

        return level < n ? list[Math.Max(0, level)] : ((level - n) * StepBeyondList) + list[n - 1];
    }

    /// <summary>The total at which the level after <paramref name="level"/> begins; <paramref name="isMaxed"/> once that is past the list.</summary>
    public static int Next(IReadOnlyList<int> list, int level, out bool isMaxed)
    {
        var n = list.Count;
        isMaxed = level + 1 >= n;
        if (n == 0)
        {
            return 0;
        }

        return isMaxed ? ((level + 1 - n) * StepBeyondList) + list[n - 1] : list[Math.Max(0, level + 1)];
    }
}
