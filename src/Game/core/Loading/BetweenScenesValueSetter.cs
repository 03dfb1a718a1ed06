/*
 * Applies a loading status to LoadingStateHandler after a delay, from a component whose object is
 * kept across scene loads. SetLoadingScreenValueLate starts a routine that waits and then applies
 * the value, and a newer call replaces one still waiting. If the component is disabled during the
 * wait, OnDisable applies the value at once, so the change is not lost with the routine.
 */
using System.Collections;
using VantorEngine;

namespace VantorCore.LoadingScreenSystems;

/// <summary>Lowers the loading flag shortly after the loading scene is gone; one per process.</summary>
public sealed class BetweenScenesValueSetter : Component
{
    private Routine? _pending;
    /// <summary>
    /// Copy of the waiting routine's value, which OnDisable needs because it cannot read the
    /// routine's arguments.
    /// </summary>
    private bool _completionValue;

    public static BetweenScenesValueSetter? Instance { get; private set; }

    public void SetLoadingScreenValueLate(float duration, bool loadingStatus)
    {
        _completionValue = loadingStatus;
        if (_pending is { IsRunning: true })
        {
            StopRoutine(_pending);
        }

        _pending = StartRoutine(SetLate(duration, loadingStatus));
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            // Removes only the duplicate component; returning here keeps Instance on the first
            // one.
            Destroy(this);
            return;
        }

        Instance = this;
        Transform.SetParent(null);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDisable()
    {
        if (_pending is not { IsRunning: true })
        {
            return;
        }

        StopRoutine(_pending);
        _pending = null;
        LoadingStateHandler.ChangeLoadingStatus(_completionValue);
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the surviving instance.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator SetLate(float duration, bool loadingStatus)
    {
        yield return new WaitForSeconds(duration);
        // Cleared before the status change, so a listener that schedules another change from its
        // callback keeps its new routine in _pending.
        _pending = null;
        LoadingStateHandler.ChangeLoadingStatus(loadingStatus);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
