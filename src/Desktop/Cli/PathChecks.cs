namespace VantorDesktop;

/// <summary>Checks the folders the command line names before the run starts, so a typo is found now and not after an hour of play.</summary>
internal static class PathChecks
{
    private const string ProbePrefix = ".vantor-probe-";

    /// <summary>The first problem with the data folder, report or screenshot path, or null when all can be written; leaves nothing behind.</summary>
    public static string? Check(Options options)
    {
        if (options.DataDirGiven && CheckDataFolder(options.DataDir) is { } dataError)
        {
            return dataError;
        }

        if (options.ReportPath is { } report && CheckFile("--report", report) is { } reportError)
        {
            return reportError;
        }

        if (options.ScreenshotPath is { } shot && CheckFile("--screenshot", shot) is { } shotError)
        {
            return shotError;
        }

        if (options.BenchGame > 0 && options.BenchScenario == BenchScenario.Wing && CheckScenarioFolder(options) is { } scenarioError)
        {
            return scenarioError;
        }

        if (options.ReportPath is not null && string.Equals(options.ReportPath, options.ScreenshotPath, StringComparison.Ordinal))
        {
            return $"--report and --screenshot both name '{options.ReportPath}'";
        }

        return null;
    }

    /// <summary>
    /// The data folder may not exist yet (the game creates it), but the folder it would go in must then be writable. A data
    /// folder that exists but cannot be written is the game's to handle: it plays on in memory and keeps what is on disk.
    /// </summary>
    private static string? CheckDataFolder(string folder)
    {
        if (File.Exists(folder))
        {
            return $"--data-dir: '{folder}' is a file, not a folder";
        }

        var existing = folder;
        while (!Directory.Exists(existing))
        {
            var parent = Path.GetDirectoryName(existing);
            if (string.IsNullOrEmpty(parent))
            {
                return $"--data-dir: no part of '{folder}' exists";
            }

            if (File.Exists(parent))
            {
                return $"--data-dir: '{parent}' is a file, so '{folder}' cannot be created";
            }

            existing = parent;
        }

        if (existing == folder || Writable(existing) is not { } reason)
        {
            return null;
        }

        return $"--data-dir: '{folder}' cannot be created: cannot write in '{existing}' ({reason})";
    }

    /// <summary>The wing scenario writes its own saves, so it never runs on a folder that holds a game.</summary>
    private static string? CheckScenarioFolder(Options options)
    {
        if (!options.DataDirGiven)
        {
            return "--bench-scenario wing writes its own saves: give it an empty --data-dir";
        }

        return Directory.Exists(options.DataDir) && Directory.EnumerateFileSystemEntries(options.DataDir).Any()
            ? $"--bench-scenario wing writes its own saves: '{options.DataDir}' is not empty"
            : null;
    }

    private static string? CheckFile(string option, string path)
    {
        if (Directory.Exists(path))
        {
            return $"{option}: '{path}' is a folder; give a file name";
        }

        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
        {
            return $"{option}: '{path}' has no folder";
        }

        if (!Directory.Exists(folder))
        {
            return File.Exists(folder) ? $"{option}: '{folder}' is a file, not a folder" : $"{option}: the folder '{folder}' does not exist";
        }

        return Writable(folder) is { } reason ? $"{option}: cannot write in '{folder}' ({reason})" : null;
    }

    /// <summary>Creates and removes a uniquely named empty file: the only test that sees permissions, read-only mounts and immutable folders alike.</summary>
    private static string? Writable(string folder)
    {
        var probe = Path.Combine(folder, ProbePrefix + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return e switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "no files can be created there",
                _ => e.Message.Replace(probe, folder, StringComparison.Ordinal),
            };
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was created, or the folder forbids removing it as well as writing.
        }
    }
}
