using ReactiveSystem;

namespace VantorEssential.MonetizationSystems;

/// <summary>Posted after every use of the skip allowance.</summary>
public sealed class SkipRewardedSpentREvent : ReactiveGameEvent
{
}
