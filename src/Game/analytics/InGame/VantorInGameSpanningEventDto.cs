namespace VantorCore.Analytics;

/// <summary>An event with a start and an end; an end one day before the start marks one that did not end normally.</summary>
public readonly record struct VantorInGameSpanningEventDto(
    string Key,
    string StartValue,
    string EndValue,
    DateTime StartDateTime,
    DateTime EndDateTime,
    string StartDescription,
    string EndDescription)
{
    /// <summary>The wire form: key, start value, start time, end value, end time, start and end descriptions.</summary>
    public string ToEventString() => string.Join(
        VantorInGameEventManager.Separator,
        Key ?? string.Empty,
        StartValue ?? string.Empty,
        EventTime.Format(StartDateTime),
        EndValue ?? string.Empty,
        EventTime.Format(EndDateTime),
        StartDescription ?? string.Empty,
        EndDescription ?? string.Empty);
}
