/*
 * Checks that WindowSettings survives a round trip through its JSON file and that a damaged file
 * still loads. Each test works in its own temporary directory, writes the file through Save or as
 * raw text, then reads it back with Load. Text that cannot be used gives the defaults, while a bad
 * value among good ones resets that field alone.
 */
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Window;

public sealed class WindowSettingsTests
{
    [Fact]
    public void Size_position_and_display_settings_survive_a_save()
    {
        using var dir = new TempDir();
        var saved = WindowSettings.Load(dir.Path);
        saved.Width = 720;
        saved.Height = 1280;
        saved.X = 40;
        saved.Y = -20;
        saved.Msaa = true;
        saved.ScreenPulse = false;
        saved.Save(dir.Path);

        var loaded = WindowSettings.Load(dir.Path);
        Assert.Equal((720, 1280, 40, -20, true, false), (loaded.Width, loaded.Height, loaded.X, loaded.Y, loaded.Msaa, loaded.ScreenPulse));
        // The directory must hold the settings file and nothing else, so a save that leaves a
        // helper file behind fails here.
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void An_unreadable_file_gives_the_portrait_default(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(WindowSettings.PathIn(dir.Path), text);
        var settings = WindowSettings.Load(dir.Path);
        Assert.Equal((540, 960, null, null), (settings.Width, settings.Height, settings.X, settings.Y));
    }

    /// <summary>
    /// The expected columns repeat the good values 700, 800, 10, 20, true and false, except where
    /// the bad field takes its default: 540, 960, null, null, null or true. An unknown field
    /// changes none of them.
    /// </summary>
    [Theory]
    [InlineData("\"Width\": \"wide\"", 540, 800, 10, 20, true, false)]
    [InlineData("\"Width\": 99999", 540, 800, 10, 20, true, false)]
    [InlineData("\"Width\": null", 540, 800, 10, 20, true, false)]
    [InlineData("\"Height\": 812.5", 700, 960, 10, 20, true, false)]
    [InlineData("\"X\": \"left\"", 700, 800, null, 20, true, false)]
    [InlineData("\"X\": 99999", 700, 800, null, 20, true, false)]
    [InlineData("\"Y\": [1]", 700, 800, 10, null, true, false)]
    [InlineData("\"Msaa\": \"yes\"", 700, 800, 10, 20, null, false)]
    [InlineData("\"ScreenPulse\": 0", 700, 800, 10, 20, true, true)]
    [InlineData("\"Extra\": {\"a\": 1}", 700, 800, 10, 20, true, false)]
    public void One_bad_field_takes_its_default_and_the_others_keep_their_values(string bad, int width, int height, int? x, int? y, bool? msaa, bool pulse)
    {
        using var dir = new TempDir();
        var good = new Dictionary<string, string>
        {
            ["Width"] = "700",
            ["Height"] = "800",
            ["X"] = "10",
            ["Y"] = "20",
            ["Msaa"] = "true",
            ["ScreenPulse"] = "false",
        };
        // Takes the text between the first two quotes, here the field's name, so that the good
        // entry of that name is left out and the key appears once. Extra matches no good entry, so
        // all six stay.
        var badName = bad[1..bad.IndexOf('"', 1)];
        var fields = good.Where(f => f.Key != badName).Select(f => $"\"{f.Key}\": {f.Value}").Append(bad);
        File.WriteAllText(WindowSettings.PathIn(dir.Path), "{" + string.Join(", ", fields) + "}");

        var s = WindowSettings.Load(dir.Path);

        Assert.Equal((width, height, x, y, msaa, pulse), (s.Width, s.Height, s.X, s.Y, s.Msaa, s.ScreenPulse));
    }

    /// <summary>
    /// Width and height are judged separately: a width of 10 becomes 540 while the 5000 beside it
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(10, 5000, 540, 5000)]
    [InlineData(-300, 0, 540, 960)]
    [InlineData(99999, 600, 540, 600)]
    public void Sizes_out_of_range_fall_back_to_the_default(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var dir = new TempDir();
        // The X of 1000000 is out of range too and must load as null in every row.
        File.WriteAllText(WindowSettings.PathIn(dir.Path), $"{{\"Width\": {width}, \"Height\": {height}, \"X\": 1000000, \"Y\": 3}}");
        var settings = WindowSettings.Load(dir.Path);
        Assert.Equal((expectedWidth, expectedHeight), (settings.Width, settings.Height));
        Assert.Null(settings.X);
    }
}
