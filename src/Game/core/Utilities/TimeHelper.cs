using System.Globalization;
using VantorEngine;

namespace VantorCore.Helpers;

public static class TimeHelper
{
    private const long TwoHours = 7200;

    /// <summary>Seconds left of <paramref name="targetDuration"/> started at game second <paramref name="startTime"/>, never below 0.</summary>
    public static float GetRemainingDuration(float targetDuration, float startTime) =>
        (float)Math.Max(0d, targetDuration + (double)startTime - Math.Floor(Time.NowAsDouble));

    /// <summary>"mm:ss" with the total minutes below two hours, "hh:mm:ss" from two hours on; fractions of a second are dropped.</summary>
    public static string ConvertSecondsToTimerString(float targetSeconds)
    {
        var total = targetSeconds > 0f ? (long)MathF.Floor(MathF.Min(targetSeconds, int.MaxValue)) : 0L;
        var seconds = total % 60;
        if (total < TwoHours)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{total / 60:00}:{seconds:00}");
        }

        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:00}:{total / 60 % 60:00}:{seconds:00}");
    }
}
