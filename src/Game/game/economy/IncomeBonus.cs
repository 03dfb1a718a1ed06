using VantorEngine;

namespace _Game.Systems.StockSystem;

/// <summary>A multiplier on all money income for a while of game time (a reward); not saved, so a relaunch ends it.</summary>
public static class IncomeBonus
{
    private static float _multiplier = 1f;
    private static double _endsAt;

    /// <summary>The multiplier now: 1 when no bonus runs.</summary>
    public static float Multiplier => Time.NowAsDouble < _endsAt ? _multiplier : 1f;

    /// <summary>Seconds of game time the running bonus has left.</summary>
    public static float RemainingSeconds => (float)Math.Max(0d, _endsAt - Time.NowAsDouble);

    /// <summary>Starts a bonus of <paramref name="multiplier"/> for <paramref name="seconds"/>; the same multiplier again adds its time, a bigger one replaces it.</summary>
    public static void Grant(float multiplier, float seconds)
    {
        if (multiplier <= 1f || seconds <= 0f || float.IsNaN(multiplier))
        {
            return;
        }

        var now = Time.NowAsDouble;
        var running = now < _endsAt;
        if (running && Math.Abs(multiplier - _multiplier) < 0.0001f)
        {
            _endsAt += seconds;
            return;
        }

        if (running && multiplier < _multiplier)
        {
            return;
        }

        _multiplier = multiplier;
        _endsAt = now + seconds;
    }

    internal static void ResetProcessState()
    {
        _multiplier = 1f;
        _endsAt = 0d;
    }
}
