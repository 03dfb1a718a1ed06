namespace VantorGame.AutoPlay;

/// <summary>One moment of a run worth balancing against: a zone, an upgrade level, a room level or a staff hire.</summary>
public sealed class RunEvent
{
    public const string Zone = "zone";
    public const string Upgrade = "upgrade";
    public const string RoomLevel = "roomLevel";
    public const string Staff = "staff";

    public double seconds;
    public string kind = string.Empty;
    public string name = string.Empty;
    public int level;
    public float price;
}
