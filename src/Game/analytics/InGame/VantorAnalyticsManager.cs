using System.Collections;
using VantorEngine;

namespace VantorCore.Analytics;

/// <summary>Owns the send loop: every second it checks the queues, and while there is work it sends at the end of each frame.</summary>
public sealed class VantorAnalyticsManager : Component
{
    public const string QuitEndValue = "OnApplicationQuit";
    public const string QuitEndDescription = "From ComManager";

    // Real seconds: a paused game still reports what it recorded.
    private readonly WaitForSecondsRealtime _idleWait = new(1f);

    public void Init(string appID, string authorizationKey)
    {
        VantorInGameEventManager.Configure(appID, authorizationKey);
        StartRoutine(Loop());
    }

    protected override void OnApplicationQuit() => VantorInGameEventManager.ForceAllEventsToFinish(QuitEndValue, QuitEndDescription);

    private IEnumerator Loop()
    {
        while (!VantorInGameEventManager.ShouldStop)
        {
            var busy = VantorInGameEventManager.LoopQueues();
            AnalyticsTransport.ReportNotices();
            yield return busy ? WaitForEndOfFrame.Instance : _idleWait;
        }
    }
}
