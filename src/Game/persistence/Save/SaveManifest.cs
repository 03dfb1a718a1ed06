using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>
/// The last complete set of category files: a generation number and each file's fingerprint, written after the
/// files it covers. A file that differs from its fingerprint was written by a set that never finished, and its
/// previous copy is the one that belongs to the set.
/// </summary>
internal sealed class SaveManifest
{
    public const string FileName = "Saves.manifest";

    private readonly Dictionary<string, string> _fingerprints = new(StringComparer.Ordinal);

    public long Generation { get; private set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static string FingerprintOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));

    /// <summary>The manifest in <paramref name="folder"/>, or an empty one (a first start, or saves older than manifests).</summary>
    public static SaveManifest Load(string folder)
    {
        var manifest = new SaveManifest();
        if (folder.Length == 0)
        {
            return manifest;
        }

        var path = PathIn(folder);
        foreach (var candidate in new[] { path, path + ".bak" })
        {
            try
            {
                var json = JObject.Parse(File.ReadAllText(candidate));
                manifest.Generation = json.Value<long>("Generation");
                foreach (var file in (json["Files"] as JObject)?.Properties() ?? [])
                {
                    if (file.Value.Type == JTokenType.String)
                    {
                        manifest._fingerprints[file.Name] = file.Value.Value<string>()!;
                    }
                }

                return manifest;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // No manifest: every file stands on its own.
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException)
            {
                DevLog.Warning($"The save manifest '{candidate}' could not be read ({e.Message}).");
                manifest._fingerprints.Clear();
            }
        }

        return manifest;
    }

    public string? FingerprintFor(string name) => _fingerprints.GetValueOrDefault(name);

    /// <summary>Notes the bytes now on disk for <paramref name="name"/> without writing the manifest.</summary>
    public void Note(string name, ReadOnlySpan<byte> bytes) => _fingerprints[name] = FingerprintOf(bytes);

    /// <summary>Writes the manifest for the fingerprints noted so far, as the next generation.</summary>
    public void Write(string folder)
    {
        var files = new JObject();
        foreach (var (name, fingerprint) in _fingerprints.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            files[name] = fingerprint;
        }

        var json = new JObject { ["Generation"] = Generation + 1, ["Files"] = files };
        var path = PathIn(folder);
        AtomicFile.WriteAllText(path, json.ToString(Formatting.None), new UTF8Encoding(false), path + ".bak");
        Generation++;
    }
}
