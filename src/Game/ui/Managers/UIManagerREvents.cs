using ReactiveSystem;
using VantorCore.Utility;

namespace VantorGame.UI;

/// <summary>Messages of the interface's buttons.</summary>
public static class UIManagerREvents
{
    public sealed class SettingButtonClickREvent : ReactiveGameEvent
    {
        /// <summary>Pauses the game while the settings window is open.</summary>
        public SettingButtonClickREvent Update()
        {
            GameStateHandler.Instance?.ChangeGameState(GameState.Paused);
            return this;
        }
    }

    public sealed class NextButtonClickREvent : ReactiveGameEvent
    {
        private readonly LevelREvents.LevelEndREvent _levelEndREvent = new();

        public LevelREvents.LevelEndREvent LevelEndREvent => _levelEndREvent;

        /// <summary>Ends the level first: its message goes out before this one.</summary>
        public NextButtonClickREvent Update()
        {
            ReactiveMessageHelper.Publish(_levelEndREvent.Update());
            return this;
        }
    }

    public sealed class RestartButtonClickREvent : ReactiveGameEvent
    {
        public RestartButtonClickREvent Update() => this;
    }
}
