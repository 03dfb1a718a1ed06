/*
 * Decides which tutorial tasks run, and keeps their progress. Construct loads the saved IDs and
 * subscribes to the task events; Register then sorts an arriving task into the ordered chain or
 * the combined list, or destroys it if it is already completed. Update checks the current ordered
 * task and the combined ones each frame. When a task reports completion, RecordCompletion saves it
 * unless the task opts out and puts it on a removal list, which Update empties before it chooses
 * the following step.
 */
using ReactiveSystem;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorCore.Managers.Tutorial;

/// <summary>
/// Runs the scene's tasks: the ordered chain one at a time in its order, the combined tasks side by side, every frame;
/// records which were shown and completed so that a returning player resumes where they left; drives the task panel.
/// </summary>
public sealed class VantorTaskManager : ManagerBase
{
    /// <summary>Game seconds after the start call before the ordered chain is checked.</summary>
    public const float TutorialStartDelay = 0.5f;

    /// <summary>
    /// Holds the ordered tasks; Register rebuilds the sorted chain from it, while combined tasks
    /// are not added.
    /// </summary>
    public List<VantorTask> tasks = new();
    public Text? taskTextField;
    public SceneObject? taskTextHolder;

    private readonly List<VantorTask> _orderedTasks = new();
    private readonly List<VantorTask> _combinedTasks = new();
    /// <summary>
    /// Completions can be reported while a task list is being walked, so they wait here rather than
    /// change that list.
    /// </summary>
    private readonly List<VantorTask> _orderedTaskRemoveList = new();
    private readonly List<VantorTask> _combinedTaskRemoveList = new();
    /// <summary>
    /// The four sets mirror the lists in TaskSaveData. An ID goes into a save list only when Add
    /// finds it new to the set, which keeps repeats out.
    /// </summary>
    private readonly HashSet<string> _completedOrderedTaskDict = new();
    private readonly HashSet<string> _showedOrderedTaskDict = new();
    private readonly HashSet<string> _completedCombinedTaskDict = new();
    private readonly HashSet<string> _showedCombinedTaskDict = new();
    private VantorTask? _orderedTask;
    private bool _tutorialStarted;
    private bool _disableTutorials;

    /// <summary>The ordered task whose turn it is, or none.</summary>
    public VantorTask? CurrentOrderedTask => _orderedTask.IsAlive() ? _orderedTask : null;

    /// <summary>The combined tasks being checked, in registration order.</summary>
    public IReadOnlyList<VantorTask> CombinedTasks => _combinedTasks;

    public bool TutorialStarted => _tutorialStarted;

    /// <summary>True once the chain has run and no ordered task is left (also when every step was found done at start).</summary>
    public bool TutorialFinished => _tutorialStarted && CurrentOrderedTask is null && _orderedTasks.Count == 0 && _orderedTaskRemoveList.Count == 0;

    public override void Construct()
    {
        MakeSingleton<VantorTaskManager>();
        // Loaded before the subscriptions, because Register looks in these sets to decide whether
        // a task is done, resumed or new.
        var save = SaveHelper.GetSaveData<TaskSaveData>();
        _completedOrderedTaskDict.UnionWith(save.CompletedOrderedTaskList);
        _showedOrderedTaskDict.UnionWith(save.ShowedOrderedTaskList);
        _completedCombinedTaskDict.UnionWith(save.CompletedCombinedTaskList);
        _showedCombinedTaskDict.UnionWith(save.ShowedCombinedTaskList);
        ReactiveMessageHelper.OnEvent<SkipTutorialCheatREvent>().SubscribeFor(this, _ => Skip());
        ReactiveMessageHelper.OnEvent<OnTaskTextCloseREvent>().SubscribeFor(this, _ => CloseText());
        ReactiveMessageHelper.OnEvent<OnTaskTextOpenAndSetREvent>().SubscribeFor(this, e => OpenText(e.TutorialText));
        ReactiveMessageHelper.OnEvent<OnTaskCompleteREvent>().SubscribeFor(this, e => RecordCompletion(e.Task));
        ReactiveMessageHelper.OnEvent<OnTaskShowREvent>().SubscribeFor(this, e => RecordShow(e.Task));
        ReactiveMessageHelper.OnEvent<OnSetTaskConditionsREvent>().SubscribeFor(this, e => Register(e.Task));
    }

    /// <summary>
    /// Holds back just the ordered chain; combined tasks are checked before the delay ends too.
    /// </summary>
    public override void ManagerStart() =>
        Tweens.DelayedCall(TutorialStartDelay, () =>
        {
            _tutorialStarted = true;
            VantorLog.Log("Tutorial Started");
        }).SetTarget(this);

    protected override void Update()
    {
        // Finished tasks leave before the next is chosen, or the one just completed could still be
        // first and get picked again. They also leave the tasks list, or the next registration
        // would put them back into the chain.
        foreach (var task in _orderedTaskRemoveList)
        {
            _orderedTasks.Remove(task);
            tasks.Remove(task);
            if (task.IsAlive())
            {
                task.DestroyItself();
            }
        }

        _orderedTaskRemoveList.Clear();
        if (!_orderedTask.IsAlive())
        {
            _orderedTask = null;
            _orderedTasks.RemoveAll(static t => !t.IsAlive());
            if (_orderedTasks.Count > 0)
            {
                _orderedTask = _orderedTasks[0];
            }
        }

        if (_orderedTask is not null && _tutorialStarted)
        {
            _orderedTask.CheckTaskConditions();
        }

        // Removals first: after a skip the list is empty but the skipped tasks still wait to be destroyed.
        foreach (var task in _combinedTaskRemoveList)
        {
            _combinedTasks.Remove(task);
            if (task.IsAlive())
            {
                task.DestroyItself();
            }
        }

        _combinedTaskRemoveList.Clear();
        // A check may register a new task (a spawned hint): walk by index over what was there.
        var count = _combinedTasks.Count;
        // The second bound ends the walk early if the list shrinks meanwhile, as when Skip clears
        // it.
        for (var i = 0; i < count && i < _combinedTasks.Count; i++)
        {
            var task = _combinedTasks[i];
            if (task.IsAlive())
            {
                task.CheckTaskConditions();
            }
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void Register(VantorTask task)
    {
        // After a skip, late tasks are neither queued nor destroyed; they stay in the scene
        // unchecked.
        if (_disableTutorials)
        {
            return;
        }

        var completedSet = task.IsOrdered ? _completedOrderedTaskDict : _completedCombinedTaskDict;
        var shownSet = task.IsOrdered ? _showedOrderedTaskDict : _showedCombinedTaskDict;
        var completed = completedSet.Contains(task.TaskID);
        var shown = shownSet.Contains(task.TaskID);
        if (!completed)
        {
            // A step recorded as shown but not completed is asked to show again at once, without
            // waiting for its turn or its show condition.
            if (shown && task.CanForceShow)
            {
                task.ForceShowTask(task.AlwaysLandCamera);
            }

            if (task.IsOrdered)
            {
                tasks.Add(task);
                // Sorting anew lets a late arrival take its place: with 10 and 30 queued, a task
                // numbered 20 goes between them and 10 keeps its turn, while one numbered 5
                // becomes current.
                _orderedTasks.Clear();
                _orderedTasks.AddRange(tasks.OrderBy(static t => t.OrderNumber));
                _orderedTask = _orderedTasks[0];
            }
            else
            {
                _combinedTasks.Add(task);
            }

            return;
        }

        // Completion is tested first, so a shown mark no longer matters for a finished task and is
        // dropped.
        if (shown)
        {
            var save = SaveHelper.GetSaveData<TaskSaveData>();
            (task.IsOrdered ? save.ShowedOrderedTaskList : save.ShowedCombinedTaskList).Remove(task.TaskID);
            shownSet.Remove(task.TaskID);
        }

        task.DestroyItself();
    }

    private void RecordShow(VantorTask task)
    {
        var set = task.IsOrdered ? _showedOrderedTaskDict : _showedCombinedTaskDict;
        if (set.Add(task.TaskID))
        {
            var save = SaveHelper.GetSaveData<TaskSaveData>();
            (task.IsOrdered ? save.ShowedOrderedTaskList : save.ShowedCombinedTaskList).Add(task.TaskID);
        }

        SaveHelper.SaveData<TaskSaveData>();
    }

    private void RecordCompletion(VantorTask task)
    {
        // A DontSave task is still removed below, but registers as unfinished in the next run;
        // with its show recorded and CanForceShow set, it is then force-shown.
        if (!task.DontSave)
        {
            var set = task.IsOrdered ? _completedOrderedTaskDict : _completedCombinedTaskDict;
            if (set.Add(task.TaskID))
            {
                var save = SaveHelper.GetSaveData<TaskSaveData>();
                (task.IsOrdered ? save.CompletedOrderedTaskList : save.CompletedCombinedTaskList).Add(task.TaskID);
            }

            SaveHelper.SaveData<TaskSaveData>();
        }

        if (task.IsOrdered)
        {
            _orderedTaskRemoveList.Add(task);
            _orderedTask = null;
        }
        else
        {
            _combinedTaskRemoveList.Add(task);
        }
    }

    private void Skip()
    {
        // CompleteTask only starts the completion, which still waits for the task's completeDelay;
        // the task then comes back through RecordCompletion and is destroyed in Update.
        foreach (var task in _orderedTasks)
        {
            if (task.IsAlive())
            {
                task.CompleteTask();
            }
        }

        foreach (var task in _combinedTasks)
        {
            if (task.IsAlive())
            {
                task.CompleteTask();
            }
        }

        _orderedTasks.Clear();
        _combinedTasks.Clear();
        _disableTutorials = true;
    }

    private void OpenText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        // Field and holder are checked apart, so a missing one is logged and the other still gets
        // its update.
        if (taskTextField is not null)
        {
            taskTextField.Value = text;
        }
        else
        {
            VantorLog.Log("Task Text Field Is Null", 1f, 0f, 0f);
        }

        if (taskTextHolder is not null)
        {
            taskTextHolder.SetActive(true);
        }
        else
        {
            VantorLog.Log("Task Text Holder Is Null", 1f, 0f, 0f);
        }
    }

    private void CloseText() => taskTextHolder?.SetActive(false);
}
