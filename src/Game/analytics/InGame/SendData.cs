/// <summary>The play-time report's body; its fields are written by name in this order.</summary>
public sealed class SendData
{
    public string app_id = string.Empty;
    public string player_id = string.Empty;
    public string milli_seconds = string.Empty;
    public string os_type = string.Empty;
    public string version = string.Empty;
}
