using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>Reads and writes one category's file; a write never leaves a broken file, an unreadable file is kept aside.</summary>
public sealed class DiscController
{
    public const string AfterPath = ".vantor";

    private readonly string _path;

    public DiscController(string path)
    {
        _path = path;
    }

    // Without a data folder (a bare engine host) records live in memory only.
    private static bool InMemoryOnly => Application.PersistentDataPath.Length == 0;

    public string GetInGameSaveDataPath() => Application.PersistentDataPath + "/" + _path + AfterPath;

    public T? Load<T>() where T : BaseSaveData => (T?)Load(typeof(T), null, out _);

    public void Save(BaseSaveData data) => Write(SaveJson.Encode(data));

    internal void Write(byte[] bytes)
    {
        if (InMemoryOnly)
        {
            return;
        }

        var path = GetInGameSaveDataPath();
        AtomicFile.WriteAllBytes(path, bytes, path + ".bak");
    }

    /// <summary>
    /// The record on disk, or null when there is none. <paramref name="committed"/> is the fingerprint the last complete
    /// save set gave this file: a file that differs from it while its previous copy matches was written by a set that
    /// never finished, and the previous copy is loaded. A file that cannot be opened (permissions) throws.
    /// </summary>
    internal BaseSaveData? Load(Type type, string? committed, out byte[]? onDisk)
    {
        onDisk = null;
        if (InMemoryOnly)
        {
            return null;
        }

        var path = GetInGameSaveDataPath();
        var backup = path + ".bak";
        var main = ReadOrNull(path);
        if (main is null)
        {
            if (TryReadQuietly(backup) is { } kept && TryParse(kept, type, out var recovered, out _))
            {
                DevLog.Warning($"Save file '{path}' is missing; loaded its previous copy '{backup}'.");
                onDisk = Restore(path, kept);
                return recovered;
            }

            return null;
        }

        if (committed is not null && SaveManifest.FingerprintOf(main) != committed
            && TryReadQuietly(backup) is { } previous && SaveManifest.FingerprintOf(previous) == committed
            && TryParse(previous, type, out var complete, out _))
        {
            // A kill between the files of one save and its manifest: the whole set goes back one step.
            DevLog.Log($"Save file '{path}' belongs to a save that did not finish; loaded the last complete one.");
            onDisk = Restore(path, previous);
            return complete;
        }

        if (TryParse(main, type, out var record, out var problem))
        {
            onDisk = main;
            return record;
        }

        // Keep the unreadable file for inspection and fall back to the copy the last good write left behind.
        var aside = path + ".corrupt";
        var keptAside = TryKeepAside(path, aside);
        var where = keptAside ? $"kept as '{aside}'" : "left in place";
        if (TryReadQuietly(backup) is { } older && TryParse(older, type, out var fallback, out _))
        {
            DevLog.Warning($"Save file '{path}' could not be read ({problem}); {where}, loaded the previous copy.");
            onDisk = Restore(path, older);
            return fallback;
        }

        DevLog.Warning($"Save file '{path}' could not be read ({problem}); {where}, starting this category from defaults.");
        return null;
    }

    /// <summary>Reads and parses the file into a record that is thrown away, changing and reporting nothing: the real load reports what is wrong with it.</summary>
    internal void Rehearse(Type type)
    {
        if (!InMemoryOnly && TryReadQuietly(GetInGameSaveDataPath()) is { } bytes)
        {
            _ = TryParse(bytes, type, out _, out _);
        }
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static byte[]? TryReadQuietly(string path)
    {
        try
        {
            return ReadOrNull(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Puts the loaded bytes back as the main file; the previous copy stays as it is. Null when the folder takes no writes.
    private static byte[]? Restore(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryKeepAside(string path, string aside)
    {
        try
        {
            File.Move(path, aside, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsReadFailure(Exception e) => e is TargetInvocationException { InnerException: { } inner }
        ? IsReadFailure(inner)
        : e is JsonException or SerializationException or ArgumentException or FormatException or InvalidCastException or OverflowException or IOException;

    private static bool TryParse(byte[] bytes, Type type, out BaseSaveData? record, out string problem)
    {
        record = null;
        try
        {
            var text = SaveJson.Decode(bytes);
            if (string.IsNullOrWhiteSpace(text))
            {
                problem = "the file is empty";
                return false;
            }

            record = SaveJson.Deserialize(text, type) as BaseSaveData;
            problem = record is null ? "the file holds no record" : string.Empty;
            return record is not null;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            problem = (e is TargetInvocationException { InnerException: { } inner } ? inner : e).Message;
            return false;
        }
    }
}
