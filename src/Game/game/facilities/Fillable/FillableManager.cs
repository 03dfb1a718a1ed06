using System.Diagnostics.CodeAnalysis;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.FillableAreaSystem;

/// <summary>Keeps the registered fillable areas in registration order and finds stations for customers and janitors.</summary>
public sealed class FillableManager : ManagerBase
{
    private VantorObjectListTracker<FillableAreaController>? _fillableTracker;

    private List<FillableAreaController> Areas => (_fillableTracker ??= new VantorObjectListTracker<FillableAreaController>()).CurrentList;

    public override void Construct()
    {
        MakeSingleton<FillableManager>();
        base.Construct();
        _fillableTracker ??= new VantorObjectListTracker<FillableAreaController>();
    }

    /// <summary>For a customer of floor <paramref name="levelNumber"/>: the last free station of the first area on that floor with one.</summary>
    public bool TryGetAvailableFillArea([NotNullWhen(true)] out FillableWorkStation? station, int levelNumber)
    {
        foreach (var area in Areas)
        {
            if (area.LevelNumber == levelNumber && area.HaveAvailable && area.TryGetAvailableWorkStation(out station))
            {
                return true;
            }
        }

        station = null;
        return false;
    }

    /// <summary>
    /// For a janitor: the last empty station of the first area, on any floor, with one; with <paramref name="takes"/>,
    /// only stations whose drop-off takes what the janitor carries.
    /// </summary>
    public bool TryGetUnavailableFillArea([NotNullWhen(true)] out FillableWorkStation? station, StackType? takes = null)
    {
        foreach (var area in Areas)
        {
            if (area.HaveUnavailable && area.TryGetUnavailableWorkStation(out station, takes))
            {
                return true;
            }
        }

        station = null;
        return false;
    }

    protected override void OnDestroy()
    {
        _fillableTracker?.Dispose();
        _fillableTracker = null;
    }
}
