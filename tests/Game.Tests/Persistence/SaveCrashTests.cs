using System.Diagnostics;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

public sealed class SaveCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killing_a_process_in_the_middle_of_saving_never_leaves_a_broken_category()
    {
        var stress = Path.Combine(AppContext.BaseDirectory, "Vantor.SaveStress.dll");
        var random = new Random(20261223);
        var runsThatSaved = 0;
        var lastScore = 0f;
        for (var kill = 0; kill < 100; kill++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", $"\"{stress}\" \"{_dir}\"")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Let it write for a random moment, then cut it off mid-stride.
            child.WaitForExit(random.Next(0, 30));
            child.Kill();
            child.WaitForExit();

            var score = AssertEveryCategoryParses(kill);
            runsThatSaved += score > lastScore ? 1 : 0;
            lastScore = score;
        }

        Assert.Equal(100, runsThatSaved);
    }

    private float AssertEveryCategoryParses(int kill)
    {
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        var warnings = new List<string>();
        DevLog.Written += (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
        SaveHelper.ResetSaveDict();

        SaveHelper.LoadAll();

        Assert.True(warnings.Count == 0, $"after kill {kill}: {string.Join("; ", warnings)}");
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt"));
        var score = SaveHelper.GetSaveData<CoreSaveData>().Score;
        SaveHelper.ResetSaveDict();
        return score;
    }
}
