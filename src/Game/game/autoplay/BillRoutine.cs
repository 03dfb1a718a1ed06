using System.Numerics;
using VantorEngine;
using VantorGame.InGame.DollarSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// The bot's bill collecting: the nearest of the bill piles that hold bills and the bills lying loose on a floor (a
/// shop's own bill, wherever in the mall it lies), so one walk picks up what lies along it instead of crossing the mall
/// for the first one listed.
/// </summary>
internal sealed class BillRoutine
{
    // Kept lists filled from the engine's component index: the bot asks twice a second and walks no scene for it.
    private readonly List<DollarStackHolder> _piles = new();
    private readonly List<Dollar> _bills = new();

    /// <summary>Where the nearest bills wait; false when none does.</summary>
    public bool TryTarget(Vector3 from, out Vector3 target)
    {
        target = default;
        var best = float.MaxValue;
        SceneManager.FindEnabledObjectsOfType(_piles);
        foreach (var pile in _piles)
        {
            if (pile.Dollars.Count > 0)
            {
                Consider(from, pile.Transform.Position, ref best, ref target);
            }
        }

        SceneManager.FindEnabledObjectsOfType(_bills);
        foreach (var bill in _bills)
        {
            if (IsLoose(bill))
            {
                Consider(from, bill.Transform.Position, ref best, ref target);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>A bill on a floor that the player's collect volume takes: not on a pile, not for show, not already on its way.</summary>
    internal static bool IsLoose(Dollar bill) => !bill.InGrid && !bill.DisableInteraction && !bill.InteractedWithPlayer;

    private static void Consider(Vector3 from, Vector3 at, ref float best, ref Vector3 target)
    {
        var distance = Vector3.DistanceSquared(from, at);
        if (distance < best)
        {
            best = distance;
            target = at;
        }
    }
}
