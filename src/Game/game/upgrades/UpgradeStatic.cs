namespace VantorGame.InGame.UpgradeSystem;

/// <summary>Live upgrades that components read without going through the manager.</summary>
public static class UpgradeStatic
{
    public static Dictionary<string, UpgradeData> CachedUpgradeDataDict { get; } = new(StringComparer.Ordinal);

    public static void SetCachedUpgradeData(UpgradeData data) => CachedUpgradeDataDict.TryAdd(data.upgradeName, data);

    public static UpgradeData? GetCachedUpgradeData(string upgradeName) => CachedUpgradeDataDict.GetValueOrDefault(upgradeName);

    /// <summary>Drops every cached upgrade: a new manager's live copies replace the old ones.</summary>
    public static void Reset() => CachedUpgradeDataDict.Clear();
}
