namespace VantorCore.Analytics;

/// <summary>The body of one batch of events; its fields are written by name in this order.</summary>
public sealed class VantorInGameEventDto
{
    public string AppId = string.Empty;
    public string UserId = string.Empty;
    public int Level;
    public string OsType = VantorInGameEventManager.OsTypeAndroid;
    public List<string> OneTimeEvents = new();
    public List<string> SpanningEvents = new();
}
