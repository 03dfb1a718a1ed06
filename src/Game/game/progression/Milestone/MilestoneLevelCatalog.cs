using VantorGame.Content;

namespace _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;

/// <summary>The battle-pass levels, then gift levels that repeat for ever once the main ones run out.</summary>
public sealed class MilestoneLevelCatalog : DataAsset
{
    public const string DefaultAssetName = "MilestoneLevels";

    public List<MilestoneLevelData> milestoneLevelList = new();
    public List<MilestoneLevelData> giftMilestoneLevelList = new();

    /// <summary>Element <paramref name="level"/> of the main list, or its last beyond it.</summary>
    public MilestoneLevelData GetMilestoneLevelData(int level) => Clamped(milestoneLevelList, level);

    /// <summary>Element <paramref name="level"/> of the gift list, or its last beyond it.</summary>
    public MilestoneLevelData GetGiftMilestoneLevelData(int level) => Clamped(giftMilestoneLevelList, level);

    /// <summary>The main level while inside the main list; beyond, the gift levels in a cycle.</summary>
    public MilestoneLevelData GetMilestoneLevelDataUnlimited(int level)
    {
        if (level < milestoneLevelList.Count || giftMilestoneLevelList.Count == 0)
        {
            return Clamped(milestoneLevelList, level);
        }

        return giftMilestoneLevelList[(level - milestoneLevelList.Count) % giftMilestoneLevelList.Count];
    }

    private static MilestoneLevelData Clamped(List<MilestoneLevelData> list, int level) =>
        list.Count == 0 ? new MilestoneLevelData { milestoneLevel = level } : list[Math.Clamp(level, 0, list.Count - 1)];
}
