using System.Diagnostics.CodeAnalysis;
using VantorCore.Helpers;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.FillableAreaSystem;

/// <summary>Station look-ups through the fillable manager; without one nobody finds a station.</summary>
public static class FillableAreaHelper
{
    public static bool TryGetAvailableFillAreaForCustomer([NotNullWhen(true)] out FillableWorkStation? workStation, int levelNumber)
    {
        if (Singleton.Get<FillableManager>() is { } manager)
        {
            return manager.TryGetAvailableFillArea(out workStation, levelNumber);
        }

        workStation = null;
        return false;
    }

    /// <summary>An empty station for a janitor; with <paramref name="takes"/>, one it can refill with what it carries.</summary>
    public static bool TryGetUnavailableFillAreaForJanitor([NotNullWhen(true)] out FillableWorkStation? workStation, StackType? takes = null)
    {
        if (Singleton.Get<FillableManager>() is { } manager)
        {
            return manager.TryGetUnavailableFillArea(out workStation, takes);
        }

        workStation = null;
        return false;
    }
}
