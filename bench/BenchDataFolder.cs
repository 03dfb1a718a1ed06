namespace Vantor.Bench;

/// <summary>A fresh data folder per benchmark run, so no run reads another's saves; deleted at cleanup.</summary>
internal static class BenchDataFolder
{
    public static string Create()
    {
        var path = Path.Combine(Path.GetTempPath(), "vantor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Delete(string? path)
    {
        if (path is not null && Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }
}
