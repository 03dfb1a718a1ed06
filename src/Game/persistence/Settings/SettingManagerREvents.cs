/*
 * Defines the messages the settings window publishes. The three switch events carry the new
 * "disabled" state; Update overwrites it and returns the same object, so one instance can be
 * published again and again. A subscriber that needs the value later should copy it, because the
 * next click changes the object it was given.
 */
using ReactiveSystem;
using VantorCore.Utility;

namespace VantorCore.Settings;

public static class SettingManagerREvents
{
    public sealed class SoundButtonClickREvent(bool soundDisabled) : ReactiveGameEvent
    {
        public bool SoundDisabled { get; private set; } = soundDisabled;

        public SoundButtonClickREvent Update(bool soundDisabled)
        {
            SoundDisabled = soundDisabled;
            return this;
        }
    }

    public sealed class MusicButtonClickREvent(bool musicDisabled) : ReactiveGameEvent
    {
        public bool MusicDisabled { get; private set; } = musicDisabled;

        public MusicButtonClickREvent Update(bool musicDisabled)
        {
            MusicDisabled = musicDisabled;
            return this;
        }
    }

    public sealed class HapticButtonClickREvent(bool hapticDisabled) : ReactiveGameEvent
    {
        public bool HapticDisabled { get; private set; } = hapticDisabled;

        public HapticButtonClickREvent Update(bool hapticDisabled)
        {
            HapticDisabled = hapticDisabled;
            return this;
        }
    }

    public sealed class ExitButtonClickREvent : ReactiveGameEvent
    {
        /// <summary>Returns the game to the state it was in before the window opened.</summary>
        public ExitButtonClickREvent Update()
        {
            // The state change happens inside Update, so it is done before the event is published.
            // Without a handler instance the state stays as it is, and the event is still
            // returned.
            if (GameStateHandler.Instance is { } state)
            {
                state.ChangeGameState(state.PreviousState);
            }

            return this;
        }
    }
}
