namespace VantorGame.AutoPlay;

/// <summary>The state of a run at the end of one game hour, and how fast that hour ran.</summary>
public sealed class RunHour
{
    public int hour;
    public int sceneObjects;
    public float gameSecondsPerRealSecond;
    public float moneyNow;
    public int customersServed;
}
