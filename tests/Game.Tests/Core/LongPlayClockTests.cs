using System.Collections;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Managers;
using VantorEngine;
using static Node;

namespace Vantor.Game.Tests.Core;

/// <summary>A game left running for eight days: its one-second waits and its save throttle work as in the first minute.</summary>
public sealed class LongPlayClockTests : IDisposable
{
    private const double EightDays = 8 * 24 * 3600;
    private const float Frame = 1f / 60f;

    // Hour-long frames and physics steps get through the days in a few hundred steps; nothing here runs on physics.
    private readonly TestHost _test = new(new EngineOptions { FixedDeltaTime = 3600f });

    public LongPlayClockTests()
    {
        SaveHelper.LoadAll();
        _test.Host.Advance(EightDays, 3600f);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void One_second_waits_begun_after_eight_days_end_after_one_second()
    {
        var owner = SceneObject.Create("owner").AddComponent<Owner>();
        var done = new List<string>();
        owner.StartRoutine(After(new WaitForSeconds(1f), () => done.Add("routine")));
        var timer = new VantorTimer(owner, 1f, 0.1f);
        timer.OnTickingEndAction += () => done.Add("timer");
        var wait = new WaitNode { Duration = 1f };

        var states = new List<State>();
        for (var frame = 0; frame < 54; frame++)
        {
            _test.Host.Step(Frame);
            states.Add(wait.Update());
        }

        Assert.Empty(done);
        Assert.DoesNotContain(State.Success, states);
        Assert.InRange(timer.CurrentTime, 0.7f, 0.9f);

        // The timer starts a frame late and ends on its next tenth-of-a-second tick.
        _test.Host.Advance(0.4d, Frame);
        Assert.Equal(State.Success, wait.Update());
        Assert.Equal(["routine", "timer"], done.Order());
    }

    [Fact]
    public void SaveAll_after_eight_days_writes_and_keeps_its_twentieth_of_a_second_throttle()
    {
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        _test.Host.Advance(1d, Frame);

        core.Score = 41f;
        SaveHelper.SaveAll();
        Assert.Contains("\"Score\":41.0", CoreFile());

        _test.Host.Step(0.01f);
        core.Score = 42f;
        SaveHelper.SaveAll();
        Assert.Contains("\"Score\":41.0", CoreFile());

        _test.Host.Advance(3 * Frame, Frame);
        SaveHelper.SaveAll();
        Assert.Contains("\"Score\":42.0", CoreFile());
    }

    private string CoreFile() => File.ReadAllText(Path.Combine(_test.DataPath, "Core.vantor"));

    private static IEnumerator After(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    private sealed class Owner : Component;
}
