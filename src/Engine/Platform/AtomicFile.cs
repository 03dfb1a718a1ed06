using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace VantorEngine;

/// <summary>Whole-file writes that never leave a half-written file: a fresh temporary file, flushed to disk, then renamed over the target.</summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>; with <paramref name="backupPath"/> the old file is kept there.</summary>
    public static void WriteAllText(string path, string text, Encoding encoding, string? backupPath = null) =>
        WriteAllBytes(path, Encode(text, encoding), backupPath);

    /// <summary>The bytes <see cref="WriteAllText"/> writes for <paramref name="text"/>: the encoding's preamble, then the text.</summary>
    public static byte[] Encode(string text, Encoding encoding) => [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; with <paramref name="backupPath"/> the old file is kept there.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);

        // A name nobody can guess, created only if it does not exist yet: a planted file or link is never written through.
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(full))
            {
                File.Replace(temp, full, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                // A rename replaces a link at the target itself, never the file it points to.
                File.Move(temp, full, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files a write cut short left in <paramref name="folder"/>; returns how many.</summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TempSuffix))
            {
                if (TempName().IsMatch(Path.GetFileName(file)) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is reported by the reads that follow.
        }

        return removed;
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex("^\\..+\\.[0-9a-f]{1,32}\\.tmp$")]
    private static partial Regex TempName();
}
