using VantorCore.Managers;
using VantorEngine.Tweening;

namespace ReactiveSystem;

public static class LevelREvents
{
    public sealed class LevelStartREvent : ReactiveGameEvent
    {
    }

    public sealed class LevelEndREvent : ReactiveGameEvent
    {
        private readonly LevelEndAfterREvent _levelEndAfterREvent = new();

        /// <summary>Schedules the follow-up post; the delay is shorter than a frame, so it lands on a later frame.</summary>
        public LevelEndREvent Update()
        {
            Tweens.DelayedCall(0.001f, PlayLevelEndAfter, ignoreTimeScale: true);
            return this;
        }

        public void PlayLevelEndAfter() => ReactiveMessageHelper.Publish(_levelEndAfterREvent.Update());
    }

    public sealed class LevelEndAfterREvent : ReactiveGameEvent
    {
        public LevelEndAfterREvent Update()
        {
            SaveHelper.GetSaveData<CoreSaveData>().LevelNumber++;
            return this;
        }
    }
}
