/*
 * Checks two small rules of the core code: what the state handler remembers across a repeated
 * pause, and how many string values an event parameter bag takes. Each test opens its own headless
 * host, collects what is announced or logged, and compares that with the final state.
 */
using VantorCore;
using VantorCore.Utility;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void Pausing_twice_then_going_back_returns_to_the_state_before_the_pause()
    {
        using var host = EngineHost.Headless();
        var handler = SceneObject.Create("state").AddComponent<GameStateHandler>();
        var notified = new List<GameState>();
        handler.OnGameStateChanged += notified.Add;
        handler.ChangeGameState(GameState.InGame);

        handler.ChangeGameState(GameState.Paused);
        handler.ChangeGameState(GameState.Paused);
        // The second pause must be ignored. Had it been recorded, PreviousState would be Paused
        // and this call would not return to InGame.
        handler.ChangeGameState(handler.PreviousState);

        Assert.Equal(GameState.InGame, handler.CurrentState);
        Assert.Equal(new[] { GameState.InGame, GameState.Paused, GameState.InGame }, notified);
        Assert.Same(handler, GameStateHandler.Instance);
    }

    [Fact]
    public void A_fifth_value_of_a_kind_is_refused_even_for_a_known_key()
    {
        using var host = EngineHost.Headless();
        var errors = new List<string>();
        DevLog.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        // Both "e" and the second "a" come after four strings are held, so each logs an error and
        // "a" keeps "1". The int is counted apart and goes in.
        var bag = VantorParams.New().Set("a", "1").Set("b", "2").Set("c", "3").Set("d", "4").Set("e", "5").Set("a", "x").Set("n", 1);

        Assert.Equal(new[] { "a", "b", "c", "d" }, bag.stringVals.Keys);
        Assert.Equal("1", bag.stringVals["a"]);
        Assert.Equal(1, bag.intVals["n"]);
        Assert.Equal(2, errors.Count(static e => e.Contains("You cannot set more than 4 string values for event parameters.", StringComparison.Ordinal)));
    }
}
