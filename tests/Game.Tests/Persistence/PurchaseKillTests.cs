/*
 * Kills a running game process at random moments and checks that the next launch loads a worth the
 * killed game really had shortly before. Parallel chains each own a folder and relaunch the same
 * save again and again. Launch starts the child and collects its printed lines in a Run, and Check
 * compares the worth loaded by one launch with the values earned in the launch before it. Failures
 * from the chains meet in one queue and are asserted once they have finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using VantorCore.Managers;
using Xunit.Abstractions;

namespace Vantor.Game.Tests.Persistence;

public sealed class PurchaseKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Chains = 10;
    private const int KillsPerChain = 20;
    /// <summary>
    /// Largest difference at which a loaded worth still counts as equal to a printed one.
    /// </summary>
    private const double Tolerance = 0.05;

    // A heartbeat every ten frames and the frame in flight: the latest moment the game may have reached after its last line.
    private const double Slack = 12.0 / 60.0;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantor-purchase-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_game_killed_while_earning_and_buying_restarts_with_money_and_purchases_from_one_moment_of_the_last_autosave_interval()
    {
        var failures = new ConcurrentQueue<string>();
        var checkedKills = 0;
        var insideASet = 0;
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            var dir = Path.Combine(_root, chain.ToString(CultureInfo.InvariantCulture));
            // Each chain has its own generator, as Random is not safe to share between threads,
            // and a fixed seed so that its delays repeat from run to run.
            var random = new Random(20261226 + chain);
            Run? previous = null;
            // Runs 21 launches for 20 kills: the first has no predecessor to compare with, so each
            // chain adds 20 checks and ten chains add the 200 asserted at the end.
            for (var kill = 0; kill <= KillsPerChain; kill++)
            {
                // The last launch only reads what the last kill left.
                var run = Launch(dir, (chain * 1000) + kill, kill == KillsPerChain ? 0 : random.Next(0, 1500));
                // Must look before the next launch, which repairs the folder. The number is only
                // reported, not asserted, since it depends on where the kills happen to fall.
                if (kill < KillsPerChain && !MatchesItsManifest(dir))
                {
                    Interlocked.Increment(ref insideASet);
                }

                if (previous is not null)
                {
                    Interlocked.Increment(ref checkedKills);
                    if (Check(previous, run) is { } problem)
                    {
                        failures.Enqueue($"chain {chain}, kill {kill}: {problem}");
                    }
                }

                if (Directory.GetFiles(dir, "*.corrupt").Length > 0)
                {
                    failures.Enqueue($"chain {chain}, kill {kill}: a file could not be read");
                }

                previous = run;
            }
        });

        output.WriteLine($"{checkedKills} kills checked, {insideASet} of them inside a save set (rolled back at the relaunch)");
        Assert.Equal(Chains * KillsPerChain, checkedKills);
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    // What the relaunch loaded must be what the killed game had earned at one moment no earlier than an autosave interval before the kill.
    private static string? Check(Run killed, Run relaunch)
    {
        if (relaunch.Loaded is not { } loaded)
        {
            return "the relaunched game printed no loaded worth";
        }

        if (killed.Problems.Count > 0 || relaunch.Problems.Count > 0)
        {
            return string.Join("; ", killed.Problems.Concat(relaunch.Problems));
        }

        // The oldest moment a save may come from. With a last line at 50.00 s and 0.20 s of slack,
        // it is 49.80 s minus AutoSaveSeconds.
        var from = killed.LastTime - GameManager.AutoSaveSeconds - Slack;
        var accepted = new List<double>();
        // A game killed before it earned anything still has the worth it loaded, or 0 on the first
        // launch of a folder.
        var inForce = killed.Loaded ?? 0;
        foreach (var (time, value) in killed.Earned)
        {
            if (time < from)
            {
                inForce = value;
            }
            else
            {
                accepted.Add(value);
            }
        }

        // The last value from before the window still held when the window began, so it is valid
        // too. With 10 earned at 1 s, 20 at 5 s and 30 at 9 s and a window from 6 s, both 30 and
        // 20 are accepted but 10 is not.
        accepted.Add(inForce);
        return accepted.Exists(v => Math.Abs(v - loaded) <= Tolerance)
            ? null
            : FormattableString.Invariant($"loaded worth {loaded} is none of {inForce} .. {killed.Earned.LastOrDefault().Value} earned from {from:0.00} s to the kill at {killed.LastTime:0.00} s");
    }

    // False when the files are not all the ones the manifest's last complete set names: the kill cut a set short.
    private static bool MatchesItsManifest(string dir)
    {
        var manifest = Path.Combine(dir, "Saves.manifest");
        // Without a manifest no complete set has been recorded, so there is nothing to differ
        // from.
        if (!File.Exists(manifest))
        {
            return true;
        }

        var files = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(manifest))["Files"]!;
        foreach (var category in Enum.GetValues<SaveCategory>())
        {
            var path = Path.Combine(dir, category + DiscController.AfterPath);
            // The fingerprint is the first 16 bytes of the SHA-256 hash as 32 lowercase hex
            // digits. A file the manifest does not name compares with null and counts as a
            // mismatch; a missing file is passed over.
            if (File.Exists(path) && (string?)files[category.ToString()] != Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)).AsSpan(0, 16)))
            {
                return false;
            }
        }

        return true;
    }

    private static Run Launch(string dir, int seed, int killAfterMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vantor.PurchaseStress.dll");
        var run = new Run();
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", $"\"{child}\" \"{dir}\" {seed}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        var loaded = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                // The line is stored before the event is set, so Loaded is filled in by the time
                // the waiting thread goes on.
                run.Read(line);
                if (line.StartsWith('L'))
                {
                    loaded.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line && run.Problems.Count < 3)
            {
                run.Problems.Add("stderr: " + line);
            }
        };
        process.Start();
        // Both streams are read as they come; a child whose output pipe filled up would block and
        // stop playing.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!loaded.Wait(TimeSpan.FromSeconds(30)))
        {
            run.Problems.Add("the game did not start");
        }

        // A random moment: the scene still building, or deep in play with saves on the way.
        process.WaitForExit(killAfterMs);
        process.Kill();
        // Unlike the timed wait, this overload also waits for the redirected output to be handled,
        // so the final lines are in the run before it is returned.
        process.WaitForExit();
        return run;
    }

    private sealed class Run
    {
        public double? Loaded { get; private set; }

        public List<(double Time, double Value)> Earned { get; } = new();

        public double LastTime { get; private set; }

        public List<string> Problems { get; } = new();

        /// <summary>
        /// Understands three kinds of line: L with the loaded worth, E with a time and the worth
        /// earned by then, and T with a time alone. Anything else is kept as a problem, which makes
        /// Check fail the pair of launches.
        /// </summary>
        public void Read(string line)
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "L":
                    Loaded = double.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "E":
                    var time = double.Parse(parts[1], CultureInfo.InvariantCulture);
                    Earned.Add((time, double.Parse(parts[2], CultureInfo.InvariantCulture)));
                    LastTime = Math.Max(LastTime, time);
                    break;
                case "T":
                    LastTime = Math.Max(LastTime, double.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                default:
                    Problems.Add(line);
                    break;
            }
        }
    }
}
