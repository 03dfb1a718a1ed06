using Newtonsoft.Json.Linq;
using VantorEngine;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The play-time reporter: what a focus loss posts, and the remote switch that turns it off.</summary>
public sealed class PlayTimeTests
{
    [Fact]
    public async Task The_first_focus_loss_posts_the_foreground_milliseconds_with_the_player_id()
    {
        using var game = new AnalyticsGame();
        game.Seconds(90.5);
        game.Host.LoseFocus();

        var request = await game.Server.NextAsync();

        Assert.Equal(("POST", "/api/installations/player_play_time"), (request.Method, request.Path));
        Assert.Equal(("Basic " + AnalyticsGame.Key, "application/json", "*/*"), (request.Headers["Authorization"], request.Headers["Content-Type"], request.Headers["Accept"]));
        var body = JObject.Parse(request.Body);
        Assert.Equal(new[] { "app_id", "player_id", "milli_seconds", "os_type", "version" }, body.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.String, body["milli_seconds"]!.Type);
        Assert.Equal("90500", (string?)body["milli_seconds"]);
        Assert.Equal(PreferenceStore.GetString("ID"), (string?)body["player_id"]);
        Assert.True(Guid.TryParseExact((string?)body["player_id"], "D", out _));
        Assert.Equal((AnalyticsGame.AppId, "android", Application.Version), ((string?)body["app_id"], (string?)body["os_type"], (string?)body["version"]));
    }

    [Fact]
    public async Task Regaining_focus_starts_a_new_period_and_the_player_id_survives_a_relaunch()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantor-playtime-" + Guid.NewGuid().ToString("N"));
        try
        {
            string firstId;
            using (var game = new AnalyticsGame(dataPath: dir))
            {
                game.Seconds(5);
                game.Host.LoseFocus();
                firstId = (string)JObject.Parse((await game.Server.NextAsync()).Body)["player_id"]!;
                game.Seconds(100);
                game.Host.RegainFocus();
                game.Seconds(2);
                game.Host.LoseFocus();

                Assert.Equal("2000", (string?)JObject.Parse((await game.Server.NextAsync()).Body)["milli_seconds"]);
            }

            using var again = new AnalyticsGame(dataPath: dir);
            again.Seconds(1);
            again.Host.LoseFocus();
            Assert.Equal(firstId, (string?)JObject.Parse((await again.Server.NextAsync()).Body)["player_id"]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_the_remote_switch_off_no_play_time_is_posted_and_the_period_is_not_restarted()
    {
        using var game = new AnalyticsGame(remoteConfig: """{ "v0_enable_com_manager": false }""");
        var reporter = game.Platform!.GetComponent<ComManager>()!;
        var started = reporter.StartedDatetime;
        game.Seconds(90.5);
        game.Host.LoseFocus();
        game.Seconds(10);
        game.Host.RegainFocus();
        game.Seconds(1);

        Assert.Equal(started, reporter.StartedDatetime);
        Assert.Null(VantorCore.Analytics.AnalyticsTransport.Poster);
        Assert.Equal(0, game.Server.Count);
    }
}
