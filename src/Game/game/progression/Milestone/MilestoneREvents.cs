/*
 * Carries a claimed milestone level to subscribers; MilestoneLevelData.ClaimLevel refills one
 * shared instance through Update, so a payload lasts only until the next claim.
 */
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using ReactiveSystem;

namespace _Game.Systems.MilestoneSystem;

public static class MilestoneREvents
{
    /// <summary>The player claimed a milestone level.</summary>
    public sealed class MilestoneLevelDataClaimedREvent : ReactiveGameEvent
    {
        public MilestoneLevelData? MilestoneLevelData { get; private set; }

        public MilestoneLevelDataClaimedREvent Update(MilestoneLevelData data)
        {
            MilestoneLevelData = data;
            return this;
        }
    }
}
