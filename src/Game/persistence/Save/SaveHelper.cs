using _Game.Systems.StockSystem;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>The save registry: one record per category, loaded on first use, kept in memory, written on request.</summary>
public static class SaveHelper
{
    public const float SaveAllThreshold = 0.05f;

    private static readonly SaveCategory[] _order =
    [
        SaveCategory.Core, SaveCategory.Remote, SaveCategory.Store, SaveCategory.Upgrade,
        SaveCategory.Zone, SaveCategory.Task, SaveCategory.Offer, SaveCategory.Stock,
    ];

    private static readonly Dictionary<SaveCategory, Type> _recordTypes = new()
    {
        [SaveCategory.Core] = typeof(CoreSaveData),
        [SaveCategory.Upgrade] = typeof(UpgradeSaveData),
        [SaveCategory.Store] = typeof(StoreSaveData),
        [SaveCategory.Zone] = typeof(ZoneSaveData),
        [SaveCategory.Remote] = typeof(RemoteSaveData),
        [SaveCategory.Task] = typeof(TaskSaveData),
        [SaveCategory.Offer] = typeof(OfferSaveData),
        [SaveCategory.Stock] = typeof(StockSaveData),
    };

    private static double _saveAllTime;

    public static Dictionary<SaveCategory, BaseSaveData> SaveDataDict { get; } = new();

    public static Dictionary<SaveCategory, DiscController> DiscControllerDict { get; } = new();

    public static Dictionary<Type, SaveCategory> TypeToCategoryDict { get; } = _recordTypes.ToDictionary(static p => p.Value, static p => p.Key);

    public static T GetSaveData<T>() where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!SaveDataDict.TryGetValue(category, out var record))
        {
            record = CreateData(category);
        }

        return (T)record;
    }

    public static void SaveData<T>() where T : BaseSaveData => SaveData(TypeToCategoryDict[typeof(T)]);

    public static void SaveAll()
    {
        var now = Time.NowAsDouble;
        if (now - _saveAllTime < SaveAllThreshold)
        {
            return;
        }

        _saveAllTime = now;
        foreach (var category in _order)
        {
            SaveData(category);
        }
    }

    public static void LoadAll()
    {
        foreach (var category in _order)
        {
            if (!SaveDataDict.ContainsKey(category))
            {
                CreateData(category);
            }
        }
    }

    public static void OverrideSaveData<T>(T saveData) where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!DiscControllerDict.ContainsKey(category))
        {
            CreateData(category);
        }

        Write(category, saveData);
    }

    public static void ResetSave<T>() where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!DiscControllerDict.ContainsKey(category))
        {
            CreateData(category);
        }

        DevLog.Log("Reset Save " + category);
        Write(category, NewRecord(category));
    }

    public static void ResetSaveDict()
    {
        SaveDataDict.Clear();
        DiscControllerDict.Clear();
        // Records read afresh start a fresh throttle: game time may have begun again (a new engine host).
        _saveAllTime = 0d;
    }

    private static void SaveData(SaveCategory category)
    {
        if (!DiscControllerDict.ContainsKey(category))
        {
            CreateData(category);
        }

        Write(category, SaveDataDict[category]);
    }

    private static BaseSaveData CreateData(SaveCategory category)
    {
        var disc = new DiscController(category.ToString());
        var type = _recordTypes[category];
        var record = disc.Load(type);
        if (record is null)
        {
            var fresh = NewRecord(category);
            if (TryWrite(disc, category, fresh))
            {
                record = disc.Load(type);
            }

            record ??= fresh;
        }

        SaveDataDict[category] = record;
        DiscControllerDict[category] = disc;
        return record;
    }

    private static void Write(SaveCategory category, BaseSaveData record) => TryWrite(DiscControllerDict[category], category, record);

    private static bool TryWrite(DiscController disc, SaveCategory category, BaseSaveData record)
    {
        try
        {
            disc.Save(record);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory; the next write tries again.
            DevLog.Error($"Could not write the {category} save: {e.Message}");
            return false;
        }
    }

    private static BaseSaveData NewRecord(SaveCategory category) => (BaseSaveData)Activator.CreateInstance(_recordTypes[category])!;
}
