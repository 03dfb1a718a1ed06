using Newtonsoft.Json.Linq;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The real game, launched with an endpoint configured, reports its start and its play time.</summary>
public sealed class LaunchedGameReportingTests
{
    [Fact]
    public async Task A_launched_game_reports_the_level_it_starts_on_and_the_time_played_when_it_loses_focus()
    {
        using var game = new AnalyticsGame(start: false);
        game.Host.LoadScene(GameScenes.Register());
        game.Seconds(3f);

        var start = await game.Server.NextAsync();
        var events = JObject.Parse(start.Body);
        Assert.Equal(1, (int)events["Level"]!);
        Assert.Equal("level_started", events["OneTimeEvents"]!.Values<string>().First()!.Split("#!!#")[0]);
        Assert.NotNull(Singleton.Get<PublisherEventManager>());
        Assert.Single(SceneManager.FindObjectsOfType<VantorPlatformManager>());

        // Play time counts from the reporter's start, once the logo and the loading screen are done.
        var since = VantorPlatformManager.Instance!.SceneObject.GetComponent<ComManager>()!.StartedDatetime;
        Assert.InRange((Clock.UtcNow - since).TotalSeconds, 1d, 2.9d);
        var played = (long)Math.Floor((Clock.UtcNow - since).TotalMilliseconds);
        game.Host.LoseFocus();
        var playTime = JObject.Parse((await game.Server.NextAsync()).Body);

        Assert.Equal((string?)events["UserId"], (string?)playTime["player_id"]);
        Assert.Equal(played.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)playTime["milli_seconds"]);
    }
}
