using VantorEngine;

namespace VantorCore.Utility;

/// <summary>Stops game time while the game state is <see cref="GameState.Paused"/> and gives back the time scale it found when the pause ends.</summary>
public sealed class PauseTimeScaler : Component
{
    private GameStateHandler? _handler;
    private float _scaleBeforePause = 1f;
    private bool _paused;

    protected override void OnEnable()
    {
        _handler = GetComponent<GameStateHandler>() ?? GameStateHandler.Instance;
        if (_handler is null)
        {
            return;
        }

        _handler.OnGameStateChanged += Apply;
        Apply(_handler.CurrentState);
    }

    protected override void OnDisable()
    {
        if (_handler is not null)
        {
            _handler.OnGameStateChanged -= Apply;
        }

        // A pause never outlives its scene.
        Apply(GameState.InGame);
        _handler = null;
    }

    private void Apply(GameState state)
    {
        var pause = state == GameState.Paused;
        if (pause == _paused)
        {
            return;
        }

        _paused = pause;
        if (pause)
        {
            _scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = _scaleBeforePause;
        }
    }
}
