namespace VantorGame.AutoPlay;

/// <summary>
/// How soon an upgrade level pays for itself: what it acts on earns at a measured rate, the level makes that work go at
/// a higher rate, and the gain counts only for the share of the time that work was waiting to be done.
/// </summary>
public static class UpgradePayback
{
    /// <summary>The income a minute gained when what earns <paramref name="subjectPerMinute"/> works at <paramref name="rateNext"/> instead of <paramref name="rateNow"/> for the <paramref name="busyShare"/> of the time its work waits.</summary>
    public static float GainPerMinute(float subjectPerMinute, float rateNow, float rateNext, float busyShare = 1f)
    {
        if (!(subjectPerMinute > 0f) || !(rateNow > 0f) || !(rateNext > rateNow) || !(busyShare > 0f))
        {
            return 0f;
        }

        return subjectPerMinute * Math.Min(busyShare, 1f) * ((rateNext / rateNow) - 1f);
    }

    /// <summary>Seconds until a gain of <paramref name="gainPerMinute"/> pays <paramref name="price"/> back; none when nothing is gained.</summary>
    public static double? Seconds(float price, float gainPerMinute) =>
        gainPerMinute > 0f && float.IsFinite(gainPerMinute) && price >= 0f ? Math.Round(price * 60d / gainPerMinute, 1) : null;

    /// <summary>Jobs a second of a worker that walks <paramref name="walkMeters"/> at <paramref name="speed"/> and then works <paramref name="workSeconds"/> for <paramref name="units"/> units a trip.</summary>
    public static float JobRate(float speed, float walkMeters, float workSeconds, int units = 1)
    {
        var seconds = (speed > 0f ? walkMeters / speed : float.PositiveInfinity) + (units * workSeconds);
        return seconds > 0f && float.IsFinite(seconds) ? units / seconds : 0f;
    }

    /// <summary>The pace of a player who walks <paramref name="walkingShare"/> of the time at <paramref name="speed"/> (the rest standing at work), relative to speed 1.</summary>
    public static float WalkerRate(float walkingShare, float speed)
    {
        var walking = Math.Clamp(walkingShare, 0f, 1f);
        return speed > 0f ? 1f / ((walking / speed) + (1f - walking)) : 0f;
    }
}
