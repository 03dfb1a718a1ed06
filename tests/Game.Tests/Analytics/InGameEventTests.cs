using Newtonsoft.Json.Linq;
using VantorCore;
using VantorCore.Analytics;
using VantorEngine;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The studio's event reporter against a real HTTP server: batches, their wire form and their timing.</summary>
public sealed class InGameEventTests
{
    private const string EventsPath = "/api/installations/level_event_occured";

    [Fact]
    public async Task A_level_start_goes_out_within_a_second_as_one_post_with_the_level_and_a_four_part_event()
    {
        using var game = new AnalyticsGame(preferences: () => PreferenceStore.SetInt("CURRENT_LEVEL", 3));
        var recordedAt = Clock.UtcNow;
        VantorInGameEventManager.LevelStarted();

        game.Seconds(1f);
        var request = await game.Server.NextAsync();
        game.Flush();

        Assert.Equal(("POST", EventsPath), (request.Method, request.Path));
        Assert.Equal("Basic " + AnalyticsGame.Key, request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("*/*", request.Headers["Accept"]);
        var body = JObject.Parse(request.Body);
        Assert.Equal(new[] { "AppId", "UserId", "Level", "OsType", "OneTimeEvents", "SpanningEvents" }, body.Properties().Select(p => p.Name));
        Assert.Equal(AnalyticsGame.AppId, (string?)body["AppId"]);
        Assert.Equal(PreferenceStore.GetString("ID"), (string?)body["UserId"]);
        Assert.Equal(36, ((string)body["UserId"]!).Length);
        Assert.Equal(3, (int)body["Level"]!);
        Assert.Equal("android", (string?)body["OsType"]);
        var oneTime = Assert.Single(body["OneTimeEvents"]!.Values<string>());
        Assert.Equal(new[] { "level_started", string.Empty, AnalyticsGame.Stamp(recordedAt), string.Empty }, oneTime!.Split("#!!#"));
        Assert.Empty(body["SpanningEvents"]!);
        Assert.Equal(1, game.Server.Count);
    }

    [Fact]
    public async Task An_event_recorded_on_a_first_run_before_the_reporters_start_still_carries_the_player_id()
    {
        using var game = new AnalyticsGame(start: false);
        VantorInGameEventManager.EventHappened("early");
        game.Start();
        game.Seconds(1f);

        var body = JObject.Parse((await game.Server.NextAsync()).Body);

        Assert.Equal(36, ((string)body["UserId"]!).Length);
        Assert.Equal(PreferenceStore.GetString("ID"), (string?)body["UserId"]);
        Assert.Equal("early", body["OneTimeEvents"]!.Values<string>().Single()!.Split("#!!#")[0]);
    }

    [Fact]
    public async Task Level_events_from_the_publisher_carry_the_level_it_stored()
    {
        using var game = new AnalyticsGame();
        PublisherEvents.LevelCompleted(4);
        PublisherEvents.LevelStarted(5);

        game.Seconds(1f);
        var body = JObject.Parse((await game.Server.NextAsync()).Body);

        Assert.Equal(5, (int)body["Level"]!);
        Assert.Equal(new[] { "level_completed", "level_started" }, body["OneTimeEvents"]!.Values<string>().Select(e => e!.Split("#!!#")[0]));
    }

    [Fact]
    public async Task Events_of_one_frame_share_a_request_and_one_made_while_idle_waits_for_the_next_check()
    {
        using var game = new AnalyticsGame();
        VantorInGameEventManager.EventHappened("a", "1", "first");
        VantorInGameEventManager.EventHappened("b", "2", "second");
        game.Seconds(1f);
        var first = JObject.Parse((await game.Server.NextAsync()).Body);
        Assert.Equal(new[] { "a#!!#1", "b#!!#2" }, first["OneTimeEvents"]!.Values<string>().Select(e => string.Join("#!!#", e!.Split("#!!#")[..2])));

        game.Seconds(0.5f);
        VantorInGameEventManager.EventHappened("c");
        game.Seconds(0.45f);
        Assert.Equal(1, VantorInGameEventManager.QueuedCount);

        game.Seconds(0.1f);
        Assert.Equal(0, VantorInGameEventManager.QueuedCount);
        var second = JObject.Parse((await game.Server.NextAsync()).Body);
        Assert.Equal("c", second["OneTimeEvents"]!.Values<string>().Single()!.Split("#!!#")[0]);
    }

    [Fact]
    public async Task A_paused_game_still_sends_what_it_recorded()
    {
        using var game = new AnalyticsGame();
        Time.TimeScale = 0f;
        VantorInGameEventManager.EventHappened("paused");

        game.Seconds(1f);

        Assert.Contains("paused#!!#", (await game.Server.NextAsync()).Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_finished_spanning_event_has_its_seven_parts_and_a_restart_keeps_the_first_start()
    {
        using var game = new AnalyticsGame();
        var start = Clock.UtcNow;
        VantorInGameEventManager.EventStarted("k", "a", "b", 30f);
        game.Seconds(4f);
        VantorInGameEventManager.EventStarted("k", "later", "ignored", 5f);
        game.Seconds(6f);
        var end = Clock.UtcNow;
        VantorInGameEventManager.EventFinished("k", "c", "d");

        game.Seconds(1f);
        var body = JObject.Parse((await game.Server.NextAsync()).Body);

        var spanning = Assert.Single(body["SpanningEvents"]!.Values<string>());
        Assert.Equal(new[] { "k", "a", AnalyticsGame.Stamp(start), "c", AnalyticsGame.Stamp(end), "b", "d" }, spanning!.Split("#!!#"));
        Assert.InRange((end - start).TotalSeconds, 9.99, 10.01);
        Assert.Empty(body["OneTimeEvents"]!);
    }

    [Fact]
    public async Task A_spanning_event_never_finished_times_out_with_its_end_a_day_before_its_start()
    {
        using var game = new AnalyticsGame();
        var start = Clock.UtcNow;
        VantorInGameEventManager.EventStarted("k", "a", "b", 30f);
        game.Seconds(29.5f);
        Assert.Equal(1, VantorInGameEventManager.RunningCount);

        game.Seconds(1.6f);
        var body = JObject.Parse((await game.Server.NextAsync()).Body);

        var spanning = Assert.Single(body["SpanningEvents"]!.Values<string>());
        Assert.Equal(new[] { "k", "a", AnalyticsGame.Stamp(start), string.Empty, AnalyticsGame.Stamp(start.AddDays(-1)), "b", "Timeout after 30" }, spanning!.Split("#!!#"));
        Assert.Equal(0, VantorInGameEventManager.RunningCount);
    }

    [Fact]
    public async Task A_key_started_again_after_it_finished_gets_its_own_expiry_instead_of_timing_out_at_once()
    {
        using var game = new AnalyticsGame();
        VantorInGameEventManager.EventStarted("k", "1", string.Empty, 5f);
        VantorInGameEventManager.EventFinished("k");
        game.Seconds(10f);
        await game.Server.NextAsync();

        VantorInGameEventManager.EventStarted("k", "2", string.Empty, 5f);
        game.Seconds(2f);

        Assert.Equal(1, VantorInGameEventManager.RunningCount);
        game.Seconds(4f);
        var timedOut = JObject.Parse((await game.Server.NextAsync()).Body)["SpanningEvents"]!.Values<string>().Single()!.Split("#!!#");
        Assert.Equal(("2", "Timeout after 5"), (timedOut[1], timedOut[6]));
    }

    [Fact]
    public async Task Quitting_sends_every_running_event_at_once_as_ended_by_the_quit()
    {
        using var game = new AnalyticsGame();
        var start = Clock.UtcNow;
        VantorInGameEventManager.EventStarted("shop", "1");
        VantorInGameEventManager.EventStarted("tutorial", "2", "intro", 600f);
        game.Seconds(3f);

        game.Host.Quit();
        var body = JObject.Parse((await game.Server.NextAsync()).Body);

        var ends = body["SpanningEvents"]!.Values<string>().Select(e => e!.Split("#!!#")).OrderBy(p => p[0]).ToList();
        Assert.Equal(2, ends.Count);
        Assert.All(ends, p => Assert.Equal(("OnApplicationQuit", AnalyticsGame.Stamp(start.AddDays(-1)), "From ComManager"), (p[3], p[4], p[6])));
        Assert.Equal(new[] { "shop", "tutorial" }, ends.Select(p => p[0]));
    }

    [Fact]
    public void Once_stopped_nothing_queued_is_sent()
    {
        using var game = new AnalyticsGame();
        VantorInGameEventManager.StopImmediately();
        VantorInGameEventManager.EventHappened("after-stop");
        game.Seconds(3f);
        game.Host.Quit();

        Assert.True(VantorInGameEventManager.ShouldStop);
        Assert.Equal(1, VantorInGameEventManager.QueuedCount);
        Assert.Null(AnalyticsTransport.Poster);
        Assert.Equal(0, game.Server.Count);
    }

    [Fact]
    public void Without_an_endpoint_nothing_is_sent_and_nothing_piles_up()
    {
        using var game = new AnalyticsGame(url: null);
        for (var i = 0; i < 50; i++)
        {
            VantorInGameEventManager.EventHappened("e" + i);
            game.Seconds(1f);
        }

        Assert.Equal(0, VantorInGameEventManager.QueuedCount);
        Assert.Null(AnalyticsTransport.Poster);
        Assert.Equal(0, game.Server.Count);
        Assert.Empty(game.Warnings);
    }
}
