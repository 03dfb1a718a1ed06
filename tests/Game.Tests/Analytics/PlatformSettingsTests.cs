using Newtonsoft.Json.Linq;
using VantorCore.Utility;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The installation values: analytics.json beside the saves, each value the program was given winning over it.</summary>
public sealed class PlatformSettingsTests
{
    [Theory]
    [InlineData(null, null, null, "http://file.example", "file-app", "file-key")]
    [InlineData("http://given.example", null, null, "http://given.example", "file-app", "file-key")]
    [InlineData(null, "given-app", "given-key", "http://file.example", "given-app", "given-key")]
    public void Each_given_value_wins_over_the_file(string? url, string? appId, string? key, string expectedUrl, string expectedApp, string expectedKey)
    {
        using var game = new AnalyticsGame(url: null, start: false);
        File.WriteAllText(Path.Combine(game.DataPath, "analytics.json"), new JObject { ["url"] = "http://file.example", ["appId"] = "file-app", ["authorizationKey"] = "file-key" }.ToString());
        VantorPlatformSettings.Overrides = new AnalyticsOverrides(url, appId, key);

        var settings = VantorPlatformSettings.Load();

        Assert.Equal((expectedUrl, expectedApp, expectedKey), (settings.url, settings.AppID, settings.AuthorizationKey));
        Assert.DoesNotContain(expectedKey, settings.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/", "/api/installations/level_event_occured")]
    [InlineData("/studio", "/studio/api/installations/level_event_occured")]
    [InlineData("/studio/?channel=beta", "/studio/api/installations/level_event_occured")]
    public async Task An_address_given_to_the_program_is_used_with_no_file_at_all(string basePath, string expectedPath)
    {
        using var game = new AnalyticsGame(url: null, start: false);
        VantorPlatformSettings.Overrides = new AnalyticsOverrides(game.Server.Url + basePath, "given-app", "given-key");
        game.Start();
        VantorCore.Analytics.VantorInGameEventManager.EventHappened("e");
        game.Seconds(1f);

        var request = await game.Server.NextAsync();

        Assert.Equal(expectedPath, request.Path);
        Assert.Equal("Basic given-key", request.Headers["Authorization"]);
        Assert.Equal("given-app", (string?)JObject.Parse(request.Body)["AppId"]);
    }
}
