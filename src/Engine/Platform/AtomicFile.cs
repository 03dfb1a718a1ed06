using System.Text;

namespace VantorEngine;

/// <summary>Whole-file writes that never leave a half-written file: temporary file, flush to disk, then rename.</summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>; with <paramref name="backupPath"/> the old file is kept there.</summary>
    public static void WriteAllText(string path, string text, Encoding encoding, string? backupPath = null)
    {
        var bytes = encoding.GetPreamble().Concat(encoding.GetBytes(text)).ToArray();
        WriteAllBytes(path, bytes, backupPath);
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; with <paramref name="backupPath"/> the old file is kept there.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }
}
