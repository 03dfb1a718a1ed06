/*
 * Carries a claimed experience level to subscribers; Update overwrites the payload and returns the
 * same event, so one instance can be refilled and published.
 */
using ReactiveSystem;

namespace _Game.Systems.ExperienceSystem;

public static class ExperienceREvents
{
    /// <summary>The player claimed an experience level.</summary>
    public sealed class ExperienceLevelDataClaimedREvent : ReactiveGameEvent
    {
        public ExperienceLevelData? ExperienceLevelData { get; private set; }

        public ExperienceLevelDataClaimedREvent Update(ExperienceLevelData data)
        {
            ExperienceLevelData = data;
            return this;
        }
    }
}
