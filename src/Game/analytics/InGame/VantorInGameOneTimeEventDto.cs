namespace VantorCore.Analytics;

/// <summary>An event that happened once; its time is kept in UTC so a clock change cannot shift it.</summary>
public readonly record struct VantorInGameOneTimeEventDto(string Key, string Value, DateTime DateTime, string StartDescription)
{
    /// <summary>The wire form: key, value, time, then the value again (the description is not sent).</summary>
    public string ToEventString() =>
        string.Join(VantorInGameEventManager.Separator, Key ?? string.Empty, Value ?? string.Empty, EventTime.Format(DateTime), Value ?? string.Empty);
}
