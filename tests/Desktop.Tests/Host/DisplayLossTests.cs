using System.Diagnostics;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Host;

/// <summary>The X server going away under a running game: it saves through its quit path and exits 0.</summary>
public sealed class DisplayLossTests
{
    [Fact]
    public void A_display_that_goes_away_saves_every_category_and_exits_0()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return;
        }

        // A server of the test's own, on a free display number, so it can be shut down under the game.
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 800x1000x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var display = ":" + server.StandardOutput.ReadLine();
        using var dir = new TempDir();
        using var game = new RunningGame(["--data-dir", dir.Path, "--seed", "6"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        try
        {
            // Well into the game scene; a fresh game left alone writes only what changes, four sets in its first seconds.
            Assert.True(game.WaitUntil(() => SaveFolder.Generation(dir.Path) >= 4, TimeSpan.FromSeconds(30)), game.Stderr);
            var before = SaveFolder.Generation(dir.Path);

            server.Kill();
            var code = game.WaitForExit();

            Assert.True(code == 0, $"exit {code}\n{game.Stdout}\n{game.Stderr}");
            Assert.True(SaveFolder.Generation(dir.Path) > before, "the quit path wrote a save");
            Assert.Null(SaveFolder.Incomplete(dir.Path));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.WaitForExit();
        }
    }
}
