namespace VantorGame.AutoPlay;

/// <summary>One game minute of a run: what it earned and served, and what was waiting at its end.</summary>
public sealed class RunMinute
{
    public int minute;
    public float moneyEarned;
    public int customersServed;
    public int shopsWaitingForStock;
    public int customersQueueing;
    public int stationsWaitingForRefill;
    public int billsLying;
}
