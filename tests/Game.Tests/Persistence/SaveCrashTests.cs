/*
 * Kills a saving process a hundred times and loads what it left, to show that a save cut short
 * does not damage a category. Eight threads each run KillRepeatedly on their own folder, and after
 * each kill AssertEveryCategoryParses opens a host there, loads the saves and returns the stored
 * score. The threads write their counts and exceptions to shared collections, which the test reads
 * after joining them.
 */
using System.Diagnostics;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 100;

    // Children run side by side, each lane on its own folder; the checks take turns, as there is one host at a time.
    private const int Lanes = 8;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-crash-" + Guid.NewGuid().ToString("N"));
    private readonly object _checkTurn = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killing_a_process_in_the_middle_of_saving_never_leaves_a_broken_category()
    {
        var lanes = new List<Thread>();
        var saved = new int[Lanes];
        var failures = new List<Exception>();
        for (var i = 0; i < Lanes; i++)
        {
            // The lambda needs its own copy, because the loop variable is shared and will have
            // moved on when the thread runs.
            var lane = i;
            lanes.Add(new Thread(() =>
            {
                try
                {
                    // Spreads the remainder: 100 over 8 is 12 with 4 left, so lanes 0 to 3 do 13
                    // kills and the others 12.
                    saved[lane] = KillRepeatedly(lane, Kills / Lanes + (lane < Kills % Lanes ? 1 : 0));
                }
                catch (Exception e)
                {
                    // An exception leaving a thread would end the whole test process, so it is
                    // kept for the assert after the joins.
                    lock (failures)
                    {
                        failures.Add(e);
                    }
                }
            })
            { IsBackground = true });
        }

        lanes.ForEach(static t => t.Start());
        lanes.ForEach(static t => t.Join());

        Assert.Empty(failures);
        Assert.Equal(Kills, saved.Sum());
    }

    /// <summary>Starts and kills the writer <paramref name="kills"/> times on one folder; returns how many runs saved progress.</summary>
    private int KillRepeatedly(int lane, int kills)
    {
        var dir = Path.Combine(_dir, "lane" + lane);
        var stress = Path.Combine(AppContext.BaseDirectory, "Vantor.SaveStress.dll");
        var random = new Random(20261223 + lane);
        var runsThatSaved = 0;
        var lastScore = 0f;
        for (var kill = 0; kill < kills; kill++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", $"\"{stress}\" \"{dir}\"")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waits until the child is running, so that the delay of 0 to 29 ms falls into its
            // work and not into its start-up.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Let it write for a random moment, then cut it off mid-stride.
            child.WaitForExit(random.Next(0, 30));
            child.Kill();
            child.WaitForExit();

            float score;
            lock (_checkTurn)
            {
                score = AssertEveryCategoryParses(dir, $"lane {lane}, kill {kill}");
            }

            // A run counts only if its score is above the one left by the run before, so the total
            // reaches 100 only when no run was killed without new progress on disk.
            runsThatSaved += score > lastScore ? 1 : 0;
            lastScore = score;
        }

        return runsThatSaved;
    }

    private static float AssertEveryCategoryParses(string dir, string when)
    {
        using var host = EngineHost.Headless(new EngineOptions { DataPath = dir });
        var warnings = new List<string>();
        // Attached before loading, so that a file LoadAll complains about fails the check even if
        // loading then carries on.
        DevLog.Written += (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };

        SaveHelper.LoadAll();

        Assert.True(warnings.Count == 0, $"after {when}: {string.Join("; ", warnings)}");
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt"));
        return SaveHelper.GetSaveData<CoreSaveData>().Score;
    }
}
