namespace VantorGame.AutoPlay;

/// <summary>A stretch of a run with nothing affordable, no bills to pick up and no work to do.</summary>
public sealed class RunIdle
{
    public double startSeconds;
    public double seconds;
}
