/*
 * Runs the desktop program with command-line options and judges it by what it leaves behind: exit
 * code, output, PNG screenshots, a JSON report and saved settings. Each test gives the program a
 * temporary data directory, so it starts from known settings, and checks for exit code 0 before it
 * reads any result. ReadPng loads a screenshot through Raylib and returns its size and its number
 * of distinct colours.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The real program in a real window (under Xvfb in CI).</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void Screenshot_of_the_demo_scene_has_the_window_size_and_real_content()
    {
        using var dir = new TempDir();
        var png = dir.File("shot.png");
        var (code, stdout, stderr) = DesktopProcess.Run(["--demo", "--screenshot", png, "--frames", "30", "--data-dir", dir.Path, "--seed", "1"]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        var (width, height, colours) = ReadPng(png);
        Assert.Equal((540, 960), (width, height));

        // Floor, walls, trim, people, shadows, text: a blank or unlit frame has a handful of colours at most.
        Assert.True(colours > 200, $"only {colours} distinct colours");
    }

    [WindowFact]
    public void The_game_scene_renders_and_exits_cleanly_without_saving_a_window_size()
    {
        using var dir = new TempDir();
        var png = dir.File("game.png");
        var (code, stdout, stderr) = DesktopProcess.Run(["--screenshot", png, "--frames", "5", "--data-dir", dir.Path]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var (width, height, _) = ReadPng(png);
        Assert.Equal((540, 960), (width, height));
        Assert.False(File.Exists(WindowSettings.PathIn(dir.Path)), "screenshot runs use the default size and leave the settings alone");
    }

    [WindowFact]
    public void The_game_benchmark_times_the_full_wing_and_writes_its_figures_as_json()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var report = dir.File("bench.json");
        var (code, stdout, stderr) = DesktopProcess.Run(["--bench-game", "20", "--bench-scenario", "wing", "--autoplay", "--report", report, "--data-dir", data, "--seed", "1"]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        double Number(string name) => json.GetProperty(name).GetDouble();
        // The 20 is the frame count passed to --bench-game above, so the two must change together.
        Assert.Equal(20, Number("frames"));
        Assert.True(Number("customersAtStart") >= 40, $"{Number("customersAtStart")} customers");
        Assert.True(json.GetProperty("autoplay").GetBoolean());
        // Timing depends on the machine, so the bounds are wide: they catch a zero or absurd mean,
        // not a slow one.
        Assert.InRange(Number("meanMs"), 0.1, 10_000);
        // A 99th percentile below the median would mean that the frame times were ranked wrongly.
        Assert.True(Number("p99Ms") >= Number("medianMs"));
        Assert.True(Number("drawCalls") >= 10, $"{Number("drawCalls")} draw calls");
        Assert.True(Number("vertices") > 1000, $"{Number("vertices")} vertices");
        Assert.True(Number("bytesPerFrame") >= 0);
        Assert.True(json.GetProperty("phases").TryGetProperty("present", out _));

        // The scenario's shops are bought in its own save set, which the game loads like any other.
        Assert.Contains("Room6", File.ReadAllText(Path.Combine(data, "Zone.vantor")));
    }

    [WindowFact]
    public void The_window_opens_at_its_remembered_size_and_saves_it_on_close()
    {
        using var dir = new TempDir();
        // Both values differ from the default 540x960, so the last check can tell a restored size
        // from a default one.
        File.WriteAllText(WindowSettings.PathIn(dir.Path), "{\"Width\": 600, \"Height\": 800}");
        var (code, stdout, stderr) = DesktopProcess.Run(["--demo", "--seconds", "0.3", "--data-dir", dir.Path]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        var saved = WindowSettings.Load(dir.Path);
        Assert.Equal((600, 800), (saved.Width, saved.Height));
        // The file written above has no X, so a value here shows that closing the window saved its
        // position.
        Assert.NotNull(saved.X);
    }

    [WindowFact]
    public void A_remembered_place_off_every_monitor_opens_the_window_on_one()
    {
        using var dir = new TempDir();
        // The bounds check at the end adds this 540 and 600 to the saved corner, so the numbers
        // must stay in step.
        File.WriteAllText(WindowSettings.PathIn(dir.Path), "{\"Width\": 540, \"Height\": 600, \"X\": 9000, \"Y\": -5000}");
        var (code, stdout, stderr) = DesktopProcess.Run(["--demo", "--seconds", "0.3", "--data-dir", dir.Path, "--debug"]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        // The debug log names the monitors the window found; the window must sit wholly on one of them.
        var layout = Regex.Match(stderr, @"on monitors: (?<list>[^,]+(, \d[^,]*)*),");
        Assert.True(layout.Success, stderr);
        // Each match reads width, height, x, y, but MonitorArea takes x and y first, hence groups
        // 3, 4, 1, 2. For example 1920x1080+-1280+0 gives x -1280, y 0, width 1920 and height
        // 1080.
        var monitors = Regex.Matches(layout.Groups["list"].Value, @"(\d+)x(\d+)\+(-?\d+)\+(-?\d+)")
            .Select(static m => new MonitorArea(int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        Assert.NotEmpty(monitors);
        var saved = WindowSettings.Load(dir.Path);
        // Load gives null for a position it cannot use, so Value throws and fails the test if none
        // was saved.
        var (x, y) = (saved.X!.Value, saved.Y!.Value);
        Assert.Contains(monitors, m => x >= m.X && x + 540 <= m.X + m.Width && y >= m.Y && y + 600 <= m.Y + m.Height);
    }

    private static (int Width, int Height, int Colours) ReadPng(string path)
    {
        Assert.True(File.Exists(path), $"no file at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            // LoadImage reports failure through an empty image, not an exception, so the width is
            // checked before any pixel is read.
            Assert.True(image.Width > 0, "the PNG could not be read");
            var distinct = new HashSet<int>();
            unsafe
            {
                // This is a native array with one entry per pixel, not managed memory, so it must
                // be read before UnloadImageColors and released by hand.
                var colours = Raylib.LoadImageColors(image);
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var c = colours[i];
                    // Packs red, green and blue into one int, so 255, 128, 0 becomes 0xFF8000.
                    // Alpha is left out, and pixels that differ in alpha alone count as one
                    // colour.
                    distinct.Add((c.R << 16) | (c.G << 8) | c.B);
                }

                Raylib.UnloadImageColors(colours);
            }

            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            // The image is native memory too, and the finally block frees it even when the width
            // check throws.
            Raylib.UnloadImage(image);
        }
    }
}
