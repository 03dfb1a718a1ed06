/*
 * Logs up to three messages per run, each behind its own flag. OnUpdate never returns Running, so
 * the base Update goes through OnStart, OnUpdate and OnStop within a single tick.
 */
using VantorCore.Debugging;

/// <summary>Writes its messages to the developer log as it starts, updates and stops; each update succeeds.</summary>
public sealed class DebugLogNode : ActionNode
{
    public bool canSpawnStartMessage;
    public string startMessage = string.Empty;
    public bool canSpawnStopMessage;
    public string stopMessage = string.Empty;
    public bool canSpawnUpdateMessage;
    public string updateMessage = string.Empty;

    protected override void OnStart()
    {
        if (canSpawnStartMessage)
        {
            VantorLog.Log("OnStart: " + startMessage);
        }
    }

    protected override void OnStop()
    {
        if (canSpawnStopMessage)
        {
            VantorLog.Log("OnStop: " + stopMessage);
        }
    }

    protected override State OnUpdate()
    {
        if (canSpawnUpdateMessage)
        {
            VantorLog.Log("OnUpdate: " + updateMessage);
        }

        // Success makes Node.Update clear isStarted, so under a RepeatInfinityNode the start
        // message is logged again on each tick.
        return State.Success;
    }
}
