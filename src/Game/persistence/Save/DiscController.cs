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

    public T? Load<T>() where T : BaseSaveData => (T?)Load(typeof(T));

    public void Save(BaseSaveData data)
    {
        if (InMemoryOnly)
        {
            return;
        }

        var path = GetInGameSaveDataPath();
        AtomicFile.WriteAllText(path, SaveJson.Serialize(data), SaveJson.FileEncoding, path + ".bak");
    }

    internal BaseSaveData? Load(Type type)
    {
        var path = GetInGameSaveDataPath();
        if (InMemoryOnly || !File.Exists(path))
        {
            return null;
        }

        if (TryRead(path, type, out var record, out var problem))
        {
            return record;
        }

        // Keep the unreadable file for inspection and fall back to the copy the last good write left behind.
        var aside = path + ".corrupt";
        File.Move(path, aside, overwrite: true);
        var backup = path + ".bak";
        if (File.Exists(backup) && TryRead(backup, type, out var previous, out _))
        {
            File.Copy(backup, path, overwrite: true);
            DevLog.Warning($"Save file '{path}' could not be read ({problem}); kept as '{aside}', loaded the previous copy.");
            return previous;
        }

        DevLog.Warning($"Save file '{path}' could not be read ({problem}); kept as '{aside}', starting this category from defaults.");
        return null;
    }

    private static bool IsReadFailure(Exception e) => e is TargetInvocationException { InnerException: { } inner }
        ? IsReadFailure(inner)
        : e is JsonException or SerializationException or ArgumentException or FormatException or InvalidCastException or OverflowException or IOException;

    private static bool TryRead(string path, Type type, out BaseSaveData? record, out string problem)
    {
        record = null;
        try
        {
            var text = File.ReadAllText(path);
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
