using System.Security.Cryptography;
using System.Text.Json;

namespace Vantor.Desktop.Tests.Support;

/// <summary>What a test can read from a save folder without loading it into a game.</summary>
internal static class SaveFolder
{
    public static readonly string[] Categories = ["Core", "Remote", "Store", "Upgrade", "Zone", "Task", "Offer", "Stock"];

    /// <summary>Null when every category file is the one the manifest's last complete set names; else what differs.</summary>
    public static string? Incomplete(string dir)
    {
        var manifest = Path.Combine(dir, "Saves.manifest");
        if (!File.Exists(manifest))
        {
            return "no manifest";
        }

        using var json = JsonDocument.Parse(File.ReadAllText(manifest));
        var files = json.RootElement.GetProperty("Files");
        foreach (var category in Categories)
        {
            var path = Path.Combine(dir, category + ".vantor");
            if (!File.Exists(path))
            {
                return category + " is missing";
            }

            var fingerprint = Fingerprint(File.ReadAllBytes(path));
            if (!files.TryGetProperty(category, out var expected) || expected.GetString() != fingerprint)
            {
                return category + " is not the file of the last complete save";
            }
        }

        return null;
    }

    /// <summary>How the manifest names a file's contents.</summary>
    public static string Fingerprint(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));

    public static long Generation(string dir)
    {
        var manifest = Path.Combine(dir, "Saves.manifest");
        if (!File.Exists(manifest))
        {
            return 0;
        }

        using var json = JsonDocument.Parse(File.ReadAllText(manifest));
        return json.RootElement.GetProperty("Generation").GetInt64();
    }

    public static JsonDocument Read(string dir, string category) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, category + ".vantor")).TrimStart('\uFEFF'));
}
