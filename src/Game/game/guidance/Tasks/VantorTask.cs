/*
 * Drives one tutorial step from registration to removal. Start calls Init, which publishes the
 * task to VantorTaskManager; the manager then calls CheckTaskConditions while the task is due. A
 * met show condition starts a delayed DefaultShowTaskActions, and once that has set _isTaskShown
 * the completion condition is tested instead. DefaultCompleteTaskActions reports the end, and the
 * manager answers by calling DestroyItself. Subclasses supply the conditions and extra actions,
 * and the two routine flags keep each sequence from starting twice.
 */
using System.Collections;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorEngine;
using VantorGame.CameraSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>
/// One guided step: it watches a condition of the game, shows its text, arrows, objects and camera landing when its
/// turn comes, and cleans up, reports itself done and goes away once its completion holds.
/// </summary>
public abstract class VantorTask : Component
{
    /// <summary>Camera distance of a task's landing unless set.</summary>
    public const float DefaultLandingDistance = 15f;

    /// <summary>
    /// Key under which the manager saves the step's progress. Ordered and combined tasks have
    /// separate records, but two ordered tasks with the same ID share one: once the first is
    /// recorded as completed, the second is destroyed when it registers.
    /// </summary>
    public string taskID = string.Empty;
    public bool isOrdered;
    public bool canForceShow;
    /// <summary>
    /// Ascending place in the chain; tasks with equal numbers keep their registration order,
    /// because OrderBy is stable.
    /// </summary>
    public int orderNumber;
    public string? taskText;
    /// <summary>
    /// Leaves the completion out of the save; the show is recorded all the same.
    /// </summary>
    public bool dontSave;
    public bool hasCameraLanding;
    public bool alwaysLandCamera;
    /// <summary>
    /// Suppresses the landing of a normal show; a forced show ignores it and goes by the
    /// allowCameraLanding argument, for which the manager passes alwaysLandCamera.
    /// </summary>
    public bool disableInitialLanding;
    public Transform? cameraLandingTarget;
    public float cameraLandingDuration;
    public float cameraLandingWaitTime;
    public float cameraLandingDistance = DefaultLandingDistance;
    public float cameraLandingRepeatSeconds;
    public int landingRepeatCount;
    public bool showTaskArrow;
    public Template? taskArrow;
    public List<Transform> arrowPoints = new();
    public float arrowScale = 1f;
    public List<Transform> arrowParents = new();
    public float startDelay;
    public Action? OnStart;
    public List<SceneObject> objsToOpenAtStart = new();
    public List<SceneObject> objsToCloseAtStart = new();
    public float completeDelay;
    public Action? OnComplete;
    public List<SceneObject> objsToOpenAtComplete = new();
    public List<SceneObject> objsToCloseAtComplete = new();
    public bool destroyClosedCompleteObjs;

    private readonly List<SceneObject> _spawnedArrows = new();
    private bool _isTaskShown;
    private bool _isTaskShowRoutineStarted;
    private bool _isTaskCompleteRoutineStarted;
    private Routine? _taskShowRoutine;
    private Routine? _taskCompleteRoutine;
    private CameraLander? _myCameraLander;

    public string TaskID => taskID;

    public int OrderNumber => orderNumber;

    public bool IsOrdered => isOrdered;

    public bool AlwaysLandCamera => alwaysLandCamera;

    public bool CanForceShow => canForceShow;

    public bool DontSave => dontSave;

    /// <summary>True once the show sequence has run.</summary>
    public bool IsShown => _isTaskShown;

    /// <summary>The arrows placed by the show, until completion.</summary>
    public IReadOnlyList<SceneObject> SpawnedArrows => _spawnedArrows;

    /// <summary>Shown by the resume operation: the normal delayed show is suppressed.</summary>
    protected bool HasForceShow { get; set; }

    /// <summary>The per-frame check: show when its conditions hold, then complete when those hold.</summary>
    public void CheckTaskConditions()
    {
        if (!_isTaskShown)
        {
            if (GetShowConditions())
            {
                StartShow();
            }

            // Returning here puts the completion test off to a later call, even if the show ran
            // without delay.
            return;
        }

        if (GetCompleteConditions())
        {
            CompleteTask();
        }
    }

    /// <summary>Starts the delayed completion once.</summary>
    public void CompleteTask()
    {
        // The check runs every frame, so a completion condition that stays true during
        // completeDelay would otherwise start a new routine each time. The manager's skip also
        // comes here, for tasks that may not have been shown.
        if (_isTaskCompleteRoutineStarted)
        {
            return;
        }

        _isTaskCompleteRoutineStarted = true;
        _taskCompleteRoutine = StartRoutine(AfterDelay(completeDelay, DefaultCompleteTaskActions));
    }

    /// <summary>Cleans up and removes the task component; its scene object stays.</summary>
    public void DestroyItself()
    {
        BeforeDestroyBehaviours();
        if (_myCameraLander.IsAlive())
        {
            Destroy(_myCameraLander);
        }

        // Completion has already emptied the arrow list; this catches the arrows of a task removed
        // without completing.
        DestroySpawnedArrows();
        Destroy(this);
    }

    /// <summary>Forgets the show so that the show condition is evaluated anew.</summary>
    public void RevertShowCondition()
    {
        StopRoutine(_taskShowRoutine);
        _taskShowRoutine = null;
        _isTaskShown = false;
        _isTaskShowRoutineStarted = false;
    }

    /// <summary>
    /// Does no showing of its own: the override decides, and one that wants the usual sequence has
    /// to call DefaultShowTaskActions. TestVantorTask's empty override shows nothing.
    /// </summary>
    public void ForceShowTask(bool allowCameraLanding) => ExecuteForceShowActions(allowCameraLanding);

    public void ForceCompleteTask() => ExecuteForceCompleteActions();

    protected override void Start() => Init();

    /// <summary>Registers the task; subclasses subscribe to what they watch and call this.</summary>
    protected virtual void Init()
    {
        if (hasCameraLanding)
        {
            // Added before the registration below, since registering can lead to a forced show
            // that needs the lander.
            _myCameraLander = SceneObject.AddComponent<CameraLander>(l => l.initManually = true);
        }

        ReactiveMessageHelper.Publish(new OnSetTaskConditionsREvent(this));
    }

    protected abstract void ExecuteShowActions();

    protected abstract void ExecuteCompleteActions();

    protected abstract bool GetShowConditions();

    protected abstract bool GetCompleteConditions();

    protected abstract void ExecuteForceShowActions(bool allowCameraLanding);

    protected abstract void ExecuteForceCompleteActions();

    protected abstract void BeforeDestroyBehaviours();

    protected void DefaultShowTaskActions(bool isForced, bool allowCameraLanding)
    {
        OnStart?.Invoke();
        SetActive(objsToOpenAtStart, true);
        SetActive(objsToCloseAtStart, false);
        ReactiveMessageHelper.Publish(new OnTaskShowREvent(this));
        VantorLog.Log(taskID + " Show", 1f, 0.92f, 0.016f);
        ReactiveMessageHelper.Publish(new OnTaskTextOpenAndSetREvent(taskText));
        PlaceArrows();
        ExecuteShowActions();
        // From here on CheckTaskConditions tests for completion.
        _isTaskShown = true;
        if (isForced)
        {
            ForceLandCamera(allowCameraLanding);
        }
        else if (hasCameraLanding && !disableInitialLanding)
        {
            StartLander();
        }
    }

    protected void DefaultCompleteTaskActions()
    {
        OnComplete?.Invoke();
        SetActive(objsToOpenAtComplete, true);
        SetActive(objsToCloseAtComplete, false);
        if (destroyClosedCompleteObjs)
        {
            foreach (var obj in objsToCloseAtComplete)
            {
                if (obj.IsAlive())
                {
                    Destroy(obj);
                }
            }
        }

        objsToCloseAtStart.Clear();
        objsToOpenAtStart.Clear();
        objsToCloseAtComplete.Clear();
        objsToOpenAtComplete.Clear();
        DestroySpawnedArrows();
        ExecuteCompleteActions();
        VantorLog.Log(taskID + " Complete", 0f, 1f, 0f);
        // Comes last because the manager reacts by queueing this task for destruction; the cleanup
        // and the subclass actions are done by then.
        ReactiveMessageHelper.Publish(new OnTaskCompleteREvent(this));
    }

    protected void ForceLandCamera(bool allowCameraLanding)
    {
        if (hasCameraLanding && allowCameraLanding)
        {
            StartLander();
        }
    }

    protected void DestroySpawnedArrows()
    {
        foreach (var arrow in _spawnedArrows)
        {
            if (arrow.IsAlive())
            {
                Destroy(arrow);
            }
        }

        _spawnedArrows.Clear();
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(active);
            }
        }
    }

    private void StartShow()
    {
        // A show condition that stays true through startDelay leads here every frame; the flag
        // lets just the first call start the routine. A condition that turns false afterwards does
        // not cancel the show; RevertShowCondition does, if called before the delay is over.
        if (HasForceShow || _isTaskShowRoutineStarted)
        {
            return;
        }

        _isTaskShowRoutineStarted = true;
        _taskShowRoutine = StartRoutine(AfterDelay(startDelay, () => DefaultShowTaskActions(false, false)));
    }

    private void StartLander() =>
        _myCameraLander?.Init(cameraLandingTarget, cameraLandingDuration, cameraLandingWaitTime, cameraLandingRepeatSeconds, landingRepeatCount, cameraLandingDistance);

    private void PlaceArrows()
    {
        if (!showTaskArrow || taskArrow is null)
        {
            return;
        }

        // Points and parents pair by index, and a dead point is skipped without shifting the
        // pairs. With three points and one parent, arrow 0 moves to the parent's origin, while
        // arrows 1 and 2 stay unparented at their points.
        for (var i = 0; i < arrowPoints.Count; i++)
        {
            var point = arrowPoints[i];
            if (!point.IsAlive())
            {
                continue;
            }

            var arrow = taskArrow.InstantiateObject(point.Position);
            arrow.Transform.LocalScale *= arrowScale;
            if (i < arrowParents.Count && arrowParents[i].IsAlive())
            {
                arrow.Transform.SetParent(arrowParents[i], worldPositionStays: false);
                arrow.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }

            _spawnedArrows.Add(arrow);
        }
    }

    private static IEnumerator AfterDelay(float seconds, Action action)
    {
        // With a delay of zero or less there is no yield, so the action runs in the routine's
        // first step.
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }

        action();
    }
}
