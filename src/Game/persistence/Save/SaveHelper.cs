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

    private const string WriteSource = "Saves";
    private const string ReadSource = "Saves (reading)";

    // Categories whose file exists but cannot be read: they are played from defaults and never written over.
    private static readonly List<SaveCategory> _unreadable = new();

    private static double _saveAllTime;
    private static SaveManifest? _manifest;

    public static Dictionary<SaveCategory, BaseSaveData> SaveDataDict { get; } = new();

    public static Dictionary<SaveCategory, DiscController> DiscControllerDict { get; } = new();

    public static Dictionary<Type, SaveCategory> TypeToCategoryDict { get; } = _recordTypes.ToDictionary(static p => p.Value, static p => p.Key);

    private static SaveManifest Manifest => _manifest ??= SaveManifest.Load(Application.PersistentDataPath);

    public static T GetSaveData<T>() where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!SaveDataDict.TryGetValue(category, out var record))
        {
            record = CreateData(category, out var created);
            if (created)
            {
                WriteSet([category]);
            }
        }

        return (T)record;
    }

    public static void SaveData<T>() where T : BaseSaveData => SaveTogether(TypeToCategoryDict[typeof(T)]);

    /// <summary>Writes the categories as one set: after a crash at any moment the next start loads all of them as they were before, or all as they are now.</summary>
    public static void SaveTogether(params ReadOnlySpan<SaveCategory> categories)
    {
        var set = new List<SaveCategory>(categories.Length);
        foreach (var category in categories)
        {
            // A category written before it was read is read (or created) first, as with a single write.
            if (!DiscControllerDict.ContainsKey(category))
            {
                CreateData(category, out _);
            }

            set.Add(category);
        }

        WriteSet(set);
    }

    public static void SaveAll()
    {
        var now = Time.NowAsDouble;
        if (now - _saveAllTime < SaveAllThreshold)
        {
            return;
        }

        _saveAllTime = now;
        SaveTogether(_order);
    }

    /// <summary>Writes, as one set, every loaded category whose record differs from its file; unthrottled, so nothing changed since the last save is lost.</summary>
    public static void SaveChanged() => WriteSet([]);

    public static void LoadAll()
    {
        var created = new List<SaveCategory>();
        foreach (var category in _order)
        {
            if (!SaveDataDict.ContainsKey(category))
            {
                CreateData(category, out var fresh);
                if (fresh)
                {
                    created.Add(category);
                }
            }
        }

        if (created.Count > 0)
        {
            WriteSet(created);
        }
    }

    public static void OverrideSaveData<T>(T saveData) where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!DiscControllerDict.ContainsKey(category))
        {
            CreateData(category, out _);
        }

        WriteSet([category], saveData);
    }

    public static void ResetSave<T>() where T : BaseSaveData
    {
        var category = TypeToCategoryDict[typeof(T)];
        if (!DiscControllerDict.ContainsKey(category))
        {
            CreateData(category, out _);
        }

        DevLog.Log("Reset Save " + category);
        WriteSet([category], NewRecord(category));
    }

    public static void ResetSaveDict()
    {
        SaveDataDict.Clear();
        DiscControllerDict.Clear();
        _unreadable.Clear();
        _manifest = null;
        // Records read afresh start a fresh throttle: game time may have begun again (a new engine host).
        _saveAllTime = 0d;
    }

    private static BaseSaveData CreateData(SaveCategory category, out bool created)
    {
        var disc = new DiscController(category.ToString());
        var type = _recordTypes[category];
        BaseSaveData? record;
        byte[]? onDisk;
        try
        {
            record = disc.Load(type, Manifest.FingerprintFor(category.ToString()), out onDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a fresh start: the player's file is there but closed to us, so it is left exactly as it is.
            if (!_unreadable.Contains(category))
            {
                _unreadable.Add(category);
            }

            StorageStatus.ReportFailure(ReadSource, "Some saves cannot be read; what they hold starts afresh in this game and is never saved over.", $"{disc.GetInGameSaveDataPath()}: {e.Message}");
            record = null;
            onDisk = null;
        }

        created = record is null && !_unreadable.Contains(category);
        record ??= NewRecord(category);
        if (onDisk is not null)
        {
            Manifest.Note(category.ToString(), onDisk);
        }

        SaveRepair.Repair(category, record);
        SaveDataDict[category] = record;
        DiscControllerDict[category] = disc;
        return record;
    }

    // Every write takes along whatever else changed in memory, so the files always hold the records of one moment:
    // money paid into a zone never reaches the disk without the zone, whichever owner asks for its write first.
    private static void WriteSet(IReadOnlyList<SaveCategory> categories, BaseSaveData? instead = null)
    {
        var folder = Application.PersistentDataPath;
        if (folder.Length == 0)
        {
            return;
        }

        var set = new List<(SaveCategory Category, byte[] Bytes)>();
        foreach (var category in _order)
        {
            if (_unreadable.Contains(category) || !SaveDataDict.TryGetValue(category, out var record))
            {
                continue;
            }

            var asked = categories.Contains(category);
            if (instead is not null && !asked)
            {
                continue;
            }

            var bytes = SaveJson.Encode(asked ? instead ?? record : record);
            if (asked || Manifest.FingerprintFor(category.ToString()) != SaveManifest.FingerprintOf(bytes))
            {
                set.Add((category, bytes));
            }
        }

        if (set.Count == 0)
        {
            return;
        }

        try
        {
            foreach (var (category, bytes) in set)
            {
                DiscControllerDict[category].Write(bytes);
                Manifest.Note(category.ToString(), bytes);
            }

            Manifest.Write(folder);
            StorageStatus.ReportSuccess(WriteSource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The records stay in memory and what is on disk stays as it was; the next save tries again.
            StorageStatus.ReportFailure(WriteSource, "Progress cannot be saved (the data folder is full or read-only). Playing on; saving is tried again.", e.Message);
        }
    }

    private static BaseSaveData NewRecord(SaveCategory category) => (BaseSaveData)Activator.CreateInstance(_recordTypes[category])!;
}
