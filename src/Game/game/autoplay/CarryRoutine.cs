using System.Numerics;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// The bot's carrying, as an attentive player does it: it fetches toilet paper and boxes once a station has run half
/// down, loads as many as the stations will want in one trip (up to what the pile holds), and takes them to the
/// nearest empty station as soon as one shows its drop-off; a station left empty for half a minute is fetched for
/// before the shelves and the bills.
/// </summary>
internal sealed class CarryRoutine
{
    /// <summary>How near the player must be to a pick-up to count as loading there (its spot is 1.6 m square).</summary>
    internal const float AtPickUp = 0.7f;

    /// <summary>An empty station waiting this long draws the player away from the shelves and bills.</summary>
    internal const double OverdueSeconds = 30d;

    // Kept lists filled from the engine's component index: the bot asks twice a second and walks no scene for it.
    private readonly List<FillableWorkStation> _stations = new();
    private readonly List<StackCreator> _pickUps = new();
    private readonly List<Janitor> _janitors = new();
    private readonly Dictionary<FillableWorkStation, double> _emptySince = new();

    /// <summary>True while the last answer kept the player on a pick-up: the next stack comes within a fraction of a second, so the bot looks again each frame to step off once it has what it wants.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Stays on the pick-up the player is loading at until the pile holds what the stations want.</summary>
    public bool TryKeepLoading(Vector3 from, out Vector3 target)
    {
        IsLoading = Loading(from, out target);
        return IsLoading;
    }

    private bool Loading(Vector3 from, out Vector3 target)
    {
        target = default;
        if (Holder() is not { } holder)
        {
            return false;
        }

        SceneManager.FindEnabledObjectsOfType(_pickUps);
        foreach (var pickUp in _pickUps)
        {
            var at = pickUp.Transform.Position;
            if (Flat(from, at) > AtPickUp || (holder.CurrentStackCount > 0 && holder.CurrentStackType != pickUp.stackType))
            {
                continue;
            }

            if (holder.CurrentStackCount < Wanted(holder, pickUp.stackType))
            {
                target = at;
                return true;
            }
        }

        return false;
    }

    /// <summary>The drop-off of the nearest empty station that takes what the player carries.</summary>
    public bool TryDeliver(Vector3 from, out Vector3 target)
    {
        target = default;
        if (Holder() is not { CurrentStackCount: > 0 } holder)
        {
            return false;
        }

        var best = float.MaxValue;
        SceneManager.FindEnabledObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            if (station.StackType != holder.CurrentStackType || !TakesStackNow(station))
            {
                continue;
            }

            var at = station.CustomerPoint.Position;
            var distance = Vector3.DistanceSquared(from, at);
            if (distance < best)
            {
                best = distance;
                target = at;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>The pick-up to fetch from when the hands are empty and a station has shown its drop-off for <see cref="OverdueSeconds"/> or more.</summary>
    public bool TryFetchOverdue(Vector3 from, out Vector3 target)
    {
        target = default;
        var now = Time.NowAsDouble;
        var overdue = false;
        SceneManager.FindEnabledObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            if (!TakesStackNow(station))
            {
                _emptySince.Remove(station);
                continue;
            }

            if (!_emptySince.TryGetValue(station, out var since))
            {
                _emptySince[station] = now;
            }
            else if (now - since >= OverdueSeconds)
            {
                overdue = true;
            }
        }

        return overdue && TryFetch(from, emptyOnly: true, out target);
    }

    /// <summary>
    /// The pick-up to fetch from when the hands are empty: of the kind with the most empty stations, then the most
    /// stations run half down, then the nearer pick-up; with <paramref name="emptyOnly"/> only a kind a station waits for now.
    /// </summary>
    public bool TryFetch(Vector3 from, bool emptyOnly, out Vector3 target)
    {
        target = default;
        if (Holder() is not { CurrentStackCount: 0 } holder)
        {
            return false;
        }

        var bestEmpty = 0;
        var bestLow = 0;
        var bestDistance = float.MaxValue;
        SceneManager.FindEnabledObjectsOfType(_pickUps);
        foreach (var pickUp in _pickUps)
        {
            if (!holder.StackCollectLimitDict.ContainsKey(pickUp.stackType))
            {
                continue;
            }

            var (empty, low) = Demand(pickUp.stackType);
            if (emptyOnly ? empty == 0 : empty + low == 0)
            {
                continue;
            }

            var at = pickUp.Transform.Position;
            var distance = Vector3.DistanceSquared(from, at);
            if (empty > bestEmpty || (empty == bestEmpty && (low > bestLow || (low == bestLow && distance < bestDistance))))
            {
                bestEmpty = empty;
                bestLow = low;
                bestDistance = distance;
                target = at;
            }
        }

        return bestDistance < float.MaxValue;
    }

    /// <summary>How many stacks of <paramref name="type"/> to load in one trip: one for each station empty or run half down, at most a full pile.</summary>
    internal int Wanted(StackHolder holder, StackType type)
    {
        if (!holder.StackCollectLimitDict.TryGetValue(type, out var limit))
        {
            return 0;
        }

        var (empty, low) = Demand(type);
        return Math.Min(limit, empty + low);
    }

    /// <summary>
    /// Stations of <paramref name="type"/> that show their drop-off now, and those stocked but run half down. Toilet
    /// paper is the janitors' job once they work: then only a station that waits now calls the player.
    /// </summary>
    private (int Empty, int Low) Demand(StackType type)
    {
        SceneManager.FindEnabledObjectsOfType(_janitors);
        var janitorsFill = type == StackType.ToiletPaper && _janitors.Count > 0;
        var empty = 0;
        var low = 0;
        SceneManager.FindEnabledObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            if (station.StackType != type || station.stackRemover is null)
            {
                continue;
            }

            if (TakesStackNow(station))
            {
                empty++;
            }
            else if (!janitorsFill && !station.stackRemover.SceneObject.ActiveInHierarchy && station.CurrentCustomerCount * 2 >= station.maxCustomerCount)
            {
                low++;
            }
        }

        return (empty, low);
    }

    /// <summary>An empty station (its drop-off shows, also while the player's refill fills its gauge) that no janitor is filling.</summary>
    private static bool TakesStackNow(FillableWorkStation station) =>
        station.stackRemover is { WorkingInJanitor: false } dropOff && dropOff.SceneObject.ActiveInHierarchy;

    private static PlayerStackHolder? Holder() => IdlePlayer.Instance?.StackHolder;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
