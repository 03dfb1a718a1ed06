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

    [Theory]
    [InlineData(10, 5000, 540, 5000)]
    [InlineData(-300, 0, 540, 960)]
    [InlineData(99999, 600, 540, 600)]
    public void Sizes_out_of_range_fall_back_to_the_default(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var dir = new TempDir();
        File.WriteAllText(WindowSettings.PathIn(dir.Path), $"{{\"Width\": {width}, \"Height\": {height}, \"X\": 1000000, \"Y\": 3}}");
        var settings = WindowSettings.Load(dir.Path);
        Assert.Equal((expectedWidth, expectedHeight), (settings.Width, settings.Height));
        Assert.Null(settings.X);
    }
}
