/*
 * Holds the current and the previous game state and tells subscribers when the state changes.
 * Callers reach it through Instance, which Awake fills and which searches the scenes again once
 * the remembered handler is gone.
 */
using VantorEngine;

namespace VantorCore.Utility;

/// <summary>The global game state and its change notifications.</summary>
public sealed class GameStateHandler : Component
{
    private static GameStateHandler? _instance;

    public event Action<GameState>? OnGameStateChanged;

    public static GameStateHandler? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                _instance = SceneManager.FindFirstObjectOfType<GameStateHandler>();
            }

            return _instance;
        }
    }

    public GameState CurrentState { get; private set; } = GameState.GameStarted;

    public GameState PreviousState { get; private set; } = GameState.GameStarted;

    public void ChangeGameState(GameState toState)
    {
        if (toState == CurrentState)
        {
            // Repeating the current state raises no event and leaves PreviousState as it was.
            return;
        }

        // Both states are stored before the event, so subscribers read the finished change.
        PreviousState = CurrentState;
        CurrentState = toState;
        OnGameStateChanged?.Invoke(toState);
    }

    protected override void Awake() => _instance = this;

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _instance = null;
    }
}
