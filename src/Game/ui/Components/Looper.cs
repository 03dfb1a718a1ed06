using System.Collections;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>Raises its bound actions one after another, a fixed time apart, for as long as it loops.</summary>
public sealed class Looper : Component
{
    public bool loopOnEnable;

    /// <summary>Seconds between two actions.</summary>
    public float betweenActionTime;

    public List<Action?> actionsForLoop = new();

    /// <summary>Raised whenever the loop ends (also when a running loop restarts).</summary>
    public Action? endLoopAction;

    private Routine? _loopRoutine;
    private int _loopIndex;

    public void StartLoop()
    {
        if (actionsForLoop.Count == 0)
        {
            return;
        }

        EndLoop();
        _loopRoutine = StartRoutine(LoopRoutine());
    }

    public void EndLoop()
    {
        if (actionsForLoop.Count == 0)
        {
            return;
        }

        if (_loopRoutine is not null)
        {
            StopRoutine(_loopRoutine);
            _loopRoutine = null;
            _loopIndex = 0;
        }

        endLoopAction?.Invoke();
    }

    protected override void OnEnable()
    {
        if (loopOnEnable)
        {
            StartLoop();
        }
    }

    protected override void OnDestroy() => EndLoop();

    private IEnumerator LoopRoutine()
    {
        var wait = new WaitForSeconds(betweenActionTime);
        while (true)
        {
            // The list may shrink while looping.
            if (actionsForLoop.Count == 0)
            {
                yield break;
            }

            _loopIndex %= actionsForLoop.Count;
            actionsForLoop[_loopIndex]?.Invoke();
            _loopIndex = (_loopIndex + 1) % actionsForLoop.Count;
            yield return wait;
        }
    }
}
