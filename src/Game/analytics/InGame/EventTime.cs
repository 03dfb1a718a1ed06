using System.Globalization;

namespace VantorCore.Analytics;

/// <summary>How event times are written on the wire: UTC, ISO 8601 with seven decimals of seconds and a closing Z.</summary>
internal static class EventTime
{
    public static string Format(DateTime time) =>
        time.ToUniversalTime().ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff'Z'", CultureInfo.InvariantCulture);
}
