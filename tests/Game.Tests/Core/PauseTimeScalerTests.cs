/*
 * Checks that PauseTimeScaler stops Time.TimeScale while the GameStateHandler on its object is
 * paused and restores it afterwards.
 */
using VantorCore.Utility;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class PauseTimeScalerTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_pause_stops_game_time_and_its_end_gives_back_the_scale_found(float scale)
    {
        var state = SceneObject.Create("state");
        var handler = state.AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        state.AddComponent<PauseTimeScaler>();
        Time.TimeScale = scale;

        handler.ChangeGameState(GameState.Paused);
        var pausedAt = Time.Now;
        _test.Host.Advance(1f);
        Assert.Equal((0f, pausedAt), (Time.TimeScale, Time.Now));

        handler.ChangeGameState(GameState.InGame);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void A_scene_left_while_paused_does_not_leave_time_stopped()
    {
        var state = SceneObject.Create("state");
        var handler = state.AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        state.AddComponent<PauseTimeScaler>();
        handler.ChangeGameState(GameState.Paused);

        // Time.TimeScale is static and outlives the object, so a scaler destroyed during a pause
        // has to restore it; otherwise the next scene would start with time at 0.
        EngineObject.Destroy(state);
        _test.Host.Step(1f / 60f);

        Assert.Equal(1f, Time.TimeScale);
    }
}
