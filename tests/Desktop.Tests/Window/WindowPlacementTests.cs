/*
 * Checks that WindowPlacement.OntoMonitor keeps a remembered window corner that can still be seen
 * and moves any other onto the nearest monitor, with each row naming a layout that the test turns
 * into an array of monitor areas.
 */
using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea _wide = new(0, 0, 1920, 1080);
    private static readonly MonitorArea _rightOfWide = new(1920, 0, 1280, 600);
    private static readonly MonitorArea _leftOfOrigin = new(-1280, 0, 1280, 1024);

    /// <summary>
    /// A moved corner is clamped to the monitor's far edge less the window size: 1920 - 540 = 1380
    /// and 1080 - 960 = 120. A monitor shorter than the window gives its top edge, so 4000, 100
    /// becomes 2660, 0. With no monitors the place comes back unchanged.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Cases => new()
    {
        // layout, remembered x and y, expected x and y; the window is 540x960.
        { "wide", 100, 100, 100, 100 },
        { "wide", -400, 50, -400, 50 },
        { "wide", 5000, 100, 1380, 100 },
        { "wide", 1870, 100, 1380, 100 },
        { "wide", 100, 3000, 100, 120 },
        { "wide", 100, -500, 100, 0 },
        { "wide", 100, 1060, 100, 120 },
        { "two", 2500, 100, 2500, 100 },
        { "two", 4000, 100, 2660, 0 },
        { "two", -3000, 500, 0, 120 },
        { "two", 2000, 800, 1380, 120 },
        { "negative", -5000, 10, -1280, 10 },
        { "negative", -900, 40, -900, 40 },
        { "small", 5000, 5000, 260, 0 },
        { "none", 9000, -9000, 9000, -9000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_place_off_every_monitor_is_pulled_onto_the_nearest_and_a_visible_one_is_kept(string layout, int x, int y, int expectedX, int expectedY)
    {
        MonitorArea[] monitors = layout switch
        {
            "wide" => [_wide],
            "two" => [_wide, _rightOfWide],
            "negative" => [_leftOfOrigin, _wide],
            "small" => [new MonitorArea(0, 0, 800, 600)],
            _ => [],
        };

        Assert.Equal((expectedX, expectedY), WindowPlacement.OntoMonitor(x, y, 540, 960, monitors));
    }
}
