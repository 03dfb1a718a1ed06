namespace VantorEngine;

/// <summary>Whether the data folder takes the game's reads and writes; each problem is logged once and stays visible until it clears.</summary>
public static class StorageStatus
{
    private static readonly Dictionary<string, string> _problems = new(StringComparer.Ordinal);

    /// <summary>True while any save, preference or settings file cannot be written or read.</summary>
    public static bool HasProblem => _problems.Count > 0;

    /// <summary>The first problem still standing, for the player's eyes; empty when there is none.</summary>
    public static string Message
    {
        get
        {
            foreach (var message in _problems.Values)
            {
                return message;
            }

            return string.Empty;
        }
    }

    /// <summary>Records that <paramref name="source"/> failed; only the first problem while none stood writes a log line, so a failing folder is reported once.</summary>
    public static void ReportFailure(string source, string message, string detail)
    {
        if (_problems.ContainsKey(source))
        {
            return;
        }

        var was = HasProblem;
        _problems[source] = message;
        if (!was)
        {
            DevLog.Error($"{message} ({detail})");
        }
    }

    /// <summary>Records that <paramref name="source"/> works again.</summary>
    public static void ReportSuccess(string source)
    {
        if (!_problems.Remove(source))
        {
            return;
        }

        if (!HasProblem)
        {
            DevLog.Warning("The data folder takes writes again; progress is saved.");
        }
    }

    internal static void Reset()
    {
        _problems.Clear();
    }
}
