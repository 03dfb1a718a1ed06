using VantorCore.Analytics;
using VantorEngine;

namespace Vantor.Game.Tests.Analytics;

/// <summary>An endpoint that is down, failing or slow costs the game nothing: no exception, bounded queues, one warning.</summary>
public sealed class AnalyticsFaultTests
{
    [Theory]
    [InlineData(false, "failed (")]
    [InlineData(true, "answered 500")]
    public void A_down_or_failing_endpoint_throws_nothing_and_is_reported_once(bool serverUp, string reason)
    {
        var url = serverUp ? string.Empty : $"http://127.0.0.1:{AnalyticsServer.FreePort()}";
        using var game = new AnalyticsGame(url: url);
        game.Server.Status = 500;
        for (var i = 0; i < 5; i++)
        {
            VantorInGameEventManager.EventHappened("e" + i);
            game.Seconds(1f);
            game.Flush();
        }

        game.Host.LoseFocus();
        game.Flush();
        game.Seconds(1f);

        Assert.Equal(6, AnalyticsTransport.Poster!.Failed);
        Assert.Equal(0, VantorInGameEventManager.QueuedCount);
        var warning = Assert.Single(game.Warnings);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_slow_endpoint_holds_no_frame_and_what_does_not_fit_the_queue_is_dropped_with_one_warning()
    {
        using var game = new AnalyticsGame();
        game.Server.Hold();
        VantorInGameEventManager.EventHappened("first");
        game.Seconds(1f);
        await game.Server.NextAsync();

        // Each consume is one batch, so one request: far more than the poster keeps while the server holds its answers.
        for (var i = 0; i < 1100; i++)
        {
            VantorInGameEventManager.EventHappened("e" + i);
            VantorInGameEventManager.ConsumeQueues();
        }

        game.Seconds(2f);
        var poster = AnalyticsTransport.Poster!;
        Assert.InRange(poster.Pending, WebPoster.DefaultCapacity, WebPoster.DefaultCapacity + 4);
        Assert.Equal(1101 - poster.Pending, poster.Dropped);
        Assert.Single(game.Warnings, w => w.Contains("requests are waiting", StringComparison.Ordinal));

        game.Server.Release();
        game.Flush();
        Assert.Equal(1101 - poster.Dropped, game.Server.Count);
        Assert.Equal(0, poster.Failed);
    }

    [Fact]
    public void Events_with_no_sender_running_stop_queueing_at_the_bound_with_one_warning()
    {
        using var game = new AnalyticsGame(remoteConfig: """{ "v0_enable_vantor_platform_events": false }""");
        for (var i = 0; i < VantorInGameEventManager.QueueCapacity + 5; i++)
        {
            VantorInGameEventManager.EventHappened("e" + i);
        }

        VantorInGameEventManager.EventStarted("span");
        VantorInGameEventManager.EventFinished("span");
        game.Seconds(2f);

        Assert.Equal(VantorInGameEventManager.QueueCapacity, VantorInGameEventManager.QueuedCount);
        Assert.Single(game.Warnings, w => w.Contains("analytics events are waiting", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_appears_in_no_log_line_whatever_goes_wrong()
    {
        using (var game = new AnalyticsGame(url: $"http://user:{AnalyticsGame.Key}@127.0.0.1:{AnalyticsServer.FreePort()}"))
        {
            VantorInGameEventManager.EventHappened("e");
            game.Seconds(1f);
            game.Flush();
            game.Host.LoseFocus();
            game.Flush();
            game.Seconds(1f);
            AssertKeyNeverLogged(game, expectWarnings: 1);
        }

        using (var game = new AnalyticsGame(start: false))
        {
            game.Server.Status = 500;
            File.WriteAllText(Path.Combine(game.DataPath, "analytics.json"), $$"""{ "url": "{{game.Server.Url}}", "appId": "a", "authorizationKey": {{AnalyticsGame.Key}} }""");
            game.Start();
            AssertKeyNeverLogged(game, expectWarnings: 1);
        }

        using (var game = new AnalyticsGame(start: false))
        {
            File.WriteAllText(Path.Combine(game.DataPath, "analytics.json"), $$"""{ "url": "{{AnalyticsGame.Key}}", "appId": "", "authorizationKey": "{{AnalyticsGame.Key}}" }""");
            game.Start();
            AssertKeyNeverLogged(game, expectWarnings: 1);
        }
    }

    [Fact]
    public async Task Turning_data_sharing_off_stops_sending_at_once_and_is_remembered()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantor-privacy-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new AnalyticsGame(dataPath: dir))
            {
                game.Server.Hold();
                VantorInGameEventManager.EventHappened("sent");
                game.Seconds(1f);
                await game.Server.NextAsync();
                for (var i = 0; i < 20; i++)
                {
                    VantorInGameEventManager.EventHappened("waiting" + i);
                    VantorInGameEventManager.ConsumeQueues();
                }

                AnalyticsConsent.Set(false);
                VantorInGameEventManager.EventHappened("while-off");
                game.Seconds(2f);
                game.Host.LoseFocus();
                game.Server.Release();
                game.Flush();

                // What the workers had already started may finish; nothing queued behind them goes out.
                Assert.InRange(game.Server.Count, 1, 5);
                Assert.Equal(0, VantorInGameEventManager.QueuedCount);
            }

            using var again = new AnalyticsGame(dataPath: dir);
            Assert.Equal(0, PreferenceStore.GetInt(AnalyticsConsent.PreferenceKey, 1));
            VantorInGameEventManager.EventHappened("next-run");
            again.Seconds(2f);
            again.Host.LoseFocus();
            Assert.Null(AnalyticsTransport.Poster);
            Assert.Equal(0, again.Server.Count);

            AnalyticsConsent.Set(true);
            VantorInGameEventManager.EventHappened("back-on");
            again.Seconds(1f);
            Assert.Contains("back-on", (await again.Server.NextAsync()).Body, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Disposing_the_host_ends_the_poster()
    {
        WebPoster poster;
        using (var game = new AnalyticsGame())
        {
            VantorInGameEventManager.EventHappened("e");
            game.Seconds(1f);
            poster = AnalyticsTransport.Poster!;
        }

        Assert.Null(AnalyticsTransport.Poster);
        Assert.False(poster.Post(new WebPost(new Uri("http://127.0.0.1:1/"), "{}", [])));
    }

    private static void AssertKeyNeverLogged(AnalyticsGame game, int expectWarnings)
    {
        lock (game.Log)
        {
            Assert.True(game.Log.Count(l => l.Level == LogLevel.Warning) >= expectWarnings, "the faults were not reported: " + string.Join(" | ", game.Log));
            Assert.DoesNotContain(game.Log, l => l.Line.Contains(AnalyticsGame.Key, StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log, l => l.Line.Contains("s3cr3t", StringComparison.OrdinalIgnoreCase));
        }
    }
}
