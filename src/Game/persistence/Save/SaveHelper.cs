using System.Buffers;
using System.Runtime.InteropServices;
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

    // The bytes last handed to the writer (or read from disk) per category, so a save hands over only what changed.
    private static readonly byte[]?[] _handedOver = new byte[_order.Length][];
    private static readonly int[] _handedOverLength = new int[_order.Length];
    private static readonly string?[] _paths = new string[_order.Length];
    private static readonly SaveJsonWriter _json = new();

    // The fingerprint of the record those bytes encode, so an unchanged record is passed over without encoding it.
    private static readonly ulong?[] _handedOverPrint = new ulong?[_order.Length];

    // Written sets not yet on disk, by position in _order; a set queued behind another merges into it, and the merge
    // is the state of the later moment, because every set carries everything that changed since the one before.
    private static readonly Lock _pendingGate = new();
    // Pending bytes are rented from the shared pool and go back once written or replaced by newer ones.
    private static readonly byte[]?[] _pendingBytes = new byte[_order.Length][];
    private static readonly int[] _pendingLengths = new int[_order.Length];
    private static readonly string?[] _pendingPaths = new string[_order.Length];

    // The writer's copy of the set it is writing; only the writer touches it.
    private static readonly byte[]?[] _takenBytes = new byte[_order.Length][];
    private static readonly int[] _takenLengths = new int[_order.Length];
    private static readonly string?[] _takenPaths = new string[_order.Length];
    private static readonly Func<Action?> _writePending = WritePending;
    private static readonly Action _reportSuccess = static () => StorageStatus.ReportSuccess(WriteSource);
    private static SaveManifest? _pendingManifest;
    private static string _pendingFolder = string.Empty;
    private static bool _writeQueued;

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

    /// <summary>Writes the categories that changed, with whatever else changed, as one set: after a crash at any moment the next start loads all of them as they were before, or all as they are now.</summary>
    public static void SaveTogether(params ReadOnlySpan<SaveCategory> categories)
    {
        foreach (var category in categories)
        {
            // A category written before it was read is read (or created) first, as with a single write.
            if (!DiscControllerDict.ContainsKey(category))
            {
                CreateData(category, out _);
            }
        }

        WriteSet(categories);
    }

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
            if (!DiscControllerDict.ContainsKey(category))
            {
                CreateData(category, out _);
            }
        }

        // The full save of quit and focus loss writes every category, changed or not, as a fresh complete set.
        WriteSet(_order, everyAsked: true);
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
            WriteSet(CollectionsMarshal.AsSpan(created));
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
        // Whatever is still on its way to the disk lands before the records are dropped or read afresh.
        BackgroundWriter.Flush();
        lock (_pendingGate)
        {
            for (var i = 0; i < _pendingBytes.Length; i++)
            {
                Release(ref _pendingBytes[i]);
            }

            Array.Clear(_pendingPaths);
            _pendingManifest = null;
            _pendingFolder = string.Empty;
            _writeQueued = false;
        }

        Array.Clear(_handedOver);
        Array.Clear(_handedOverPrint);
        Array.Clear(_paths);
        SaveDataDict.Clear();
        DiscControllerDict.Clear();
        _unreadable.Clear();
        _manifest = null;
        // Records read afresh start a fresh throttle: game time may have begun again (a new engine host).
        _saveAllTime = 0d;
    }

    /// <summary>Every category, in the order a set is written.</summary>
    public static IReadOnlyList<SaveCategory> Categories => _order;

    /// <summary>
    /// Encodes a fresh record of <paramref name="category"/> and reads it back, then reads the category's file into a
    /// record that is thrown away, writing nothing and keeping nothing: the first load of a category pays for making
    /// its format ready, and this lets that happen ahead of it.
    /// </summary>
    public static void RehearseFormat(SaveCategory category)
    {
        var record = NewRecord(category);

        // A fresh record is in range: its repair changes nothing and warns of nothing.
        SaveRepair.Repair(category, record);
        var json = new SaveJsonWriter();
        json.Begin();
        record.WriteTo(json);
        _ = SaveFingerprint.Of(record);
        _ = SaveJson.Deserialize(SaveJson.Decode(json.Written.ToArray()), _recordTypes[category]);

        // A saved game's entries reach code that a fresh record does not.
        new DiscController(category.ToString()).Rehearse(_recordTypes[category]);
    }

    private static BaseSaveData CreateData(SaveCategory category, out bool created)
    {
        var disc = new DiscController(category.ToString());
        var type = _recordTypes[category];
        BaseSaveData? record;
        byte[]? onDisk;
        try
        {
            var manifest = Manifest;
            string? committed;
            lock (manifest)
            {
                committed = manifest.FingerprintFor(category.ToString());
            }

            record = disc.Load(type, committed, out onDisk);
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
            lock (Manifest)
            {
                Manifest.Note(category.ToString(), onDisk);
            }

            _handedOver[Array.IndexOf(_order, category)] = onDisk;
            _handedOverLength[Array.IndexOf(_order, category)] = onDisk.Length;
        }

        SaveRepair.Repair(category, record);
        _json.Begin();
        record.WriteTo(_json);
        if (onDisk is not null && _json.Written.SequenceEqual(onDisk))
        {
            _handedOverPrint[Array.IndexOf(_order, category)] = SaveFingerprint.Of(record);
        }

        _paths[Array.IndexOf(_order, category)] = disc.GetInGameSaveDataPath();

        SaveDataDict[category] = record;
        DiscControllerDict[category] = disc;
        return record;
    }

    // Every write takes along whatever else changed in memory, so the files always hold the records of one moment:
    // money paid into a zone never reaches the disk without the zone, whichever owner asks for its write first. The
    // main thread only encodes; the writer writes the files and then the manifest.
    private static void WriteSet(ReadOnlySpan<SaveCategory> categories, BaseSaveData? instead = null, bool everyAsked = false)
    {
        var folder = Application.PersistentDataPath;
        if (folder.Length == 0)
        {
            return;
        }

        var changed = false;
        for (var i = 0; i < _order.Length; i++)
        {
            var category = _order[i];
            if (_unreadable.Contains(category) || !SaveDataDict.TryGetValue(category, out var record))
            {
                continue;
            }

            var asked = categories.Contains(category);
            if (instead is not null && !asked)
            {
                continue;
            }

            // A record written in place of the one in memory, or asked for by the full save, is always written;
            // anything else only when it changed.
            var replaced = instead is not null;
            var forced = replaced || (everyAsked && asked);
            var print = replaced ? 0UL : SaveFingerprint.Of(record);
            if (!forced && _handedOverPrint[i] == print)
            {
                continue;
            }

            _json.Begin();
            (instead ?? record).WriteTo(_json);
            var bytes = _json.Written;
            _handedOverPrint[i] = replaced ? null : print;
            if (!forced && _handedOver[i] is { } last && bytes.SequenceEqual(last.AsSpan(0, _handedOverLength[i])))
            {
                continue;
            }

            Keep(ref _handedOver[i], bytes);
            _handedOverLength[i] = bytes.Length;
            var copy = ArrayPool<byte>.Shared.Rent(bytes.Length);
            bytes.CopyTo(copy);
            lock (_pendingGate)
            {
                Release(ref _pendingBytes[i]);
                _pendingBytes[i] = copy;
                _pendingLengths[i] = bytes.Length;
                _pendingPaths[i] = _paths[i];
            }

            changed = true;
        }

        bool queue;
        lock (_pendingGate)
        {
            // A set that failed stays pending and goes with the next save, changed or not.
            queue = !_writeQueued && (changed || Array.Exists(_pendingBytes, static b => b is not null));
            if (queue)
            {
                _writeQueued = true;
                _pendingManifest = Manifest;
                _pendingFolder = folder;
            }
        }

        if (queue)
        {
            BackgroundWriter.Enqueue(_writePending);
        }
    }

    // On the writer: takes every pending category as one set, writes its files, then the manifest that completes it.
    private static Action? WritePending()
    {
        SaveManifest manifest;
        string folder;
        lock (_pendingGate)
        {
            for (var i = 0; i < _order.Length; i++)
            {
                _takenBytes[i] = _pendingBytes[i];
                _takenLengths[i] = _pendingLengths[i];
                _takenPaths[i] = _pendingPaths[i];
                _pendingBytes[i] = null;
                _pendingPaths[i] = null;
            }

            manifest = _pendingManifest!;
            folder = _pendingFolder;
            _writeQueued = false;
        }

        try
        {
            for (var i = 0; i < _order.Length; i++)
            {
                if (_takenBytes[i] is { } file)
                {
                    var bytes = file.AsSpan(0, _takenLengths[i]);
                    AtomicFile.WriteAllBytes(_takenPaths[i]!, bytes, _takenPaths[i] + ".bak");
                    lock (manifest)
                    {
                        manifest.Note(_order[i].ToString(), bytes);
                    }
                }
            }

            lock (manifest)
            {
                manifest.Write(folder);
            }

            for (var i = 0; i < _order.Length; i++)
            {
                Release(ref _takenBytes[i]);
            }

            return _reportSuccess;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The records stay in memory and what is on disk stays as it was; the set is kept for the next save.
            lock (_pendingGate)
            {
                for (var i = 0; i < _order.Length; i++)
                {
                    if (_pendingBytes[i] is null)
                    {
                        _pendingBytes[i] = _takenBytes[i];
                        _pendingLengths[i] = _takenLengths[i];
                        _pendingPaths[i] = _takenPaths[i];
                        _takenBytes[i] = null;
                    }
                    else
                    {
                        Release(ref _takenBytes[i]);
                    }
                }
            }

            var message = e.Message;
            return () => StorageStatus.ReportFailure(WriteSource, "Progress cannot be saved (the data folder is full or read-only). Playing on; saving is tried again.", message);
        }
    }

    /// <summary>Copies <paramref name="bytes"/> into <paramref name="kept"/>, growing it only when it is too small.</summary>
    private static void Keep(ref byte[]? kept, ReadOnlySpan<byte> bytes)
    {
        if (kept is null || kept.Length < bytes.Length)
        {
            kept = new byte[Math.Max(bytes.Length, 256) * 2];
        }

        bytes.CopyTo(kept);
    }

    private static void Release(ref byte[]? rented)
    {
        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
            rented = null;
        }
    }

    private static BaseSaveData NewRecord(SaveCategory category) => (BaseSaveData)Activator.CreateInstance(_recordTypes[category])!;
}
