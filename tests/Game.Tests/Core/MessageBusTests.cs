/*
 * Pins the contract of ReactiveMessageHelper, a static bus on which Publish runs the handlers
 * before it returns. Tests subscribe through OnEvent, publish small event classes and compare a
 * log of what ran. Because the subscriptions are static and outlive a test, the constructor and
 * Dispose both clear them; xUnit makes a new instance for each test, so this happens around every
 * one. Tests that involve errors, destroyed objects or frames also start a headless host.
 */
using R3;
using ReactiveSystem;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class MessageBusTests : IDisposable
{
    public MessageBusTests() => ReactiveMessageHelper.ClearSubs();

    public void Dispose() => ReactiveMessageHelper.ClearSubs();

    [Fact]
    public void Subscribers_of_exactly_the_class_receive_a_post_in_subscription_order()
    {
        var log = new List<string>();
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("first"));
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("second"));
        // Ping derives from ReactiveGameEvent, yet this handler must stay silent: delivery goes by
        // the exact class and not by base classes.
        ReactiveMessageHelper.OnEvent<ReactiveGameEvent>().Subscribe(_ => log.Add("base"));

        ReactiveMessageHelper.Publish(new Ping());

        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void Order_stays_the_subscription_order_after_an_unsubscribe()
    {
        var log = new List<string>();
        var a = ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("a"));
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("b"));
        // Removes the first entry before c is added. A bus that put c into the freed place would
        // deliver c before b.
        a.Dispose();
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("c"));

        ReactiveMessageHelper.Publish(new Ping());

        Assert.Equal(new[] { "b", "c" }, log);
    }

    [Fact]
    public void ClearSubs_ends_every_subscription_until_new_ones_are_made()
    {
        var count = 0;
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => count++);
        ReactiveMessageHelper.ClearSubs();
        ReactiveMessageHelper.Publish(new Ping());
        Assert.Equal(0, count);

        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => count++);
        ReactiveMessageHelper.Publish(new Ping());
        Assert.Equal(1, count);
    }

    /// <summary>
    /// Delivery is depth first: Publish inside a handler returns only after both Pong handlers have
    /// run, and only then does the second Ping handler get its turn. A queued bus would put ping-2
    /// before the pongs.
    /// </summary>
    [Fact]
    public void A_nested_post_is_delivered_completely_before_the_outer_post_goes_on()
    {
        var log = new List<string>();
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ =>
        {
            log.Add("ping-1");
            ReactiveMessageHelper.Publish(new Pong());
        });
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => log.Add("ping-2"));
        ReactiveMessageHelper.OnEvent<Pong>().Subscribe(_ => log.Add("pong-1"));
        ReactiveMessageHelper.OnEvent<Pong>().Subscribe(_ => log.Add("pong-2"));

        ReactiveMessageHelper.Publish(new Ping());

        Assert.Equal(new[] { "ping-1", "pong-1", "pong-2", "ping-2" }, log);
    }

    [Fact]
    public void A_reused_record_posted_twice_carries_the_second_payload_each_time_it_is_read()
    {
        var record = new Counted();
        var seen = new List<(Counted Record, int Value)>();
        // Copies Value at the moment of delivery. Both entries hold the same record, so reading
        // Value through it afterwards would give 2 twice.
        ReactiveMessageHelper.OnEvent<Counted>().Subscribe(r => seen.Add((r, r.Value)));

        ReactiveMessageHelper.Publish(record.Update(1));
        ReactiveMessageHelper.Publish(record.Update(2));

        Assert.Same(seen[0].Record, seen[1].Record);
        Assert.Equal(new[] { 1, 2 }, seen.Select(static s => s.Value));
    }

    /// <summary>
    /// The exception has to end up in the log as an error. If it escaped from Publish, the second
    /// handler would not run and the test itself would fail.
    /// </summary>
    [Fact]
    public void A_failing_handler_does_not_stop_later_subscribers()
    {
        using var host = EngineHost.Headless();
        var errors = new List<string>();
        DevLog.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var reached = false;
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => throw new InvalidOperationException("boom"));
        ReactiveMessageHelper.OnEvent<Ping>().Subscribe(_ => reached = true);

        ReactiveMessageHelper.Publish(new Ping());

        Assert.True(reached);
        Assert.Contains(errors, static e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_never_runs_for_a_destroyed_subscriber()
    {
        using var host = EngineHost.Headless();
        var owner = SceneObject.Create("listener").AddComponent<Listener>();
        var count = 0;
        ReactiveMessageHelper.OnEvent<Ping>().SubscribeFor(owner, _ => count++);
        ReactiveMessageHelper.Publish(new Ping());

        EngineObject.Destroy(owner.SceneObject);
        // Gives the host a frame after the destruction before the bus is used again.
        host.Step(0.02f);
        ReactiveMessageHelper.Publish(new Ping());
        ReactiveMessageHelper.Publish(new Ping());

        Assert.Equal(1, count);
    }

    /// <summary>
    /// The end event is handled during Publish, at frame 1, while the follow-up arrives at frame 2
    /// and must already find the raised level in the save data.
    /// </summary>
    [Fact]
    public void Level_end_posts_its_follow_up_on_a_later_frame_with_the_level_already_raised()
    {
        // A directory of its own for each run, so saved data from elsewhere cannot change the
        // level number.
        var dir = Path.Combine(Path.GetTempPath(), "vantor-level-" + Guid.NewGuid().ToString("N"));
        using var host = EngineHost.Headless(new EngineOptions { DataPath = dir });
        // Drops save data held in static state, so the level counts from a fresh save and ends at
        // 1.
        VantorCore.Managers.SaveHelper.ResetSaveDict();
        var log = new List<string>();
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelEndREvent>().Subscribe(_ => log.Add($"end@{Time.FrameCount}"));
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelEndAfterREvent>().Subscribe(_ =>
            log.Add($"after@{Time.FrameCount} level {VantorCore.Managers.SaveHelper.GetSaveData<VantorCore.Managers.CoreSaveData>().LevelNumber}"));
        host.Step(1f / 60f);

        ReactiveMessageHelper.Publish(new LevelREvents.LevelEndREvent().Update());
        host.Advance(0.1f);

        Assert.Equal(new[] { "end@1", "after@2 level 1" }, log);
        VantorCore.Managers.SaveHelper.ResetSaveDict();
        // Disposed by hand so that the host has finished with the directory before it is deleted.
        // The using declaration disposes it again at the end of the method, so a second Dispose
        // has to be harmless.
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private sealed class Ping : ReactiveGameEvent;

    private sealed class Pong : ReactiveGameEvent;

    private sealed class Listener : Component;

    private sealed class Counted : ReactiveGameEvent
    {
        public int Value { get; private set; }

        /// <summary>
        /// Returns the same instance so that it can be changed and published in one expression.
        /// </summary>
        public Counted Update(int value)
        {
            Value = value;
            return this;
        }
    }
}
