/*
 * Sets up a VantorTaskManager for the task tests, drives it frame by frame and records what it
 * announces. The constructor brings up the host, seeds the save, builds the panel, then constructs
 * and starts the manager; tests add tasks afterwards with Task and move time with Seconds or
 * Frames. Log keeps the messages in the order they arrive, so tests can compare whole sequences.
 */
using R3;
using ReactiveSystem;
using VantorCore.Managers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Game.Tests.Guidance;

/// <summary>A task manager with its panel on a fresh host, and a log of the shows and completions it hears.</summary>
internal sealed class TaskScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestHost _test;

    /// <summary>Builds the manager; <paramref name="save"/> fills the saved progress first, as an earlier run left it.</summary>
    public TaskScene(Action<TaskSaveData>? save = null, TestHost? host = null)
    {
        _test = host ?? new TestHost();
        // Runs before the manager is built, so the manager and the tasks registered later meet the
        // saved lists already filled.
        save?.Invoke(SaveHelper.GetSaveData<TaskSaveData>());
        var holder = SceneObject.Create("Panel");
        Text = holder.AddComponent<Text>();
        // The panel starts hidden, so a test that finds it active knows that a task was shown.
        holder.SetActive(false);
        Manager = SceneObject.Create("Task Manager").AddComponent<VantorTaskManager>(m =>
        {
            m.taskTextField = Text;
            m.taskTextHolder = holder;
        });
        Manager.Construct();
        Manager.ManagerStart();
        // Subscribed before any test can create a task, so the log misses no show or completion.
        ReactiveMessageHelper.OnEvent<OnTaskShowREvent>().Subscribe(e => Log.Add(e.Task.TaskID + " shown"));
        ReactiveMessageHelper.OnEvent<OnTaskCompleteREvent>().Subscribe(e => Log.Add(e.Task.TaskID + " completed"));
    }

    public EngineHost Host => _test.Host;

    public string DataPath => _test.DataPath;

    public VantorTaskManager Manager { get; }

    public Text Text { get; }

    public List<string> Log { get; } = new();

    public static TaskSaveData Save => SaveHelper.GetSaveData<TaskSaveData>();

    /// <summary>
    /// By default the task is ordered, may show at once and does not complete. The configure
    /// callback runs last and so overrides the values set here.
    /// </summary>
    public static TestVantorTask Task(string id, int order = 0, bool ordered = true, bool show = true, bool complete = false, Action<TestVantorTask>? configure = null) =>
        SceneObject.Create(id).AddComponent<TestVantorTask>(t =>
        {
            t.taskID = id;
            t.isOrdered = ordered;
            t.orderNumber = order;
            t.taskText = id + " text";
            t.showCondition = show;
            t.completeCondition = complete;
            configure?.Invoke(t);
        });

    public void Seconds(float seconds) => Host.Advance(seconds, Frame);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(Frame);
        }
    }

    /// <summary>
    /// Ends the host even when the caller passed it in: the scene takes over its ownership.
    /// </summary>
    public void Dispose() => _test.Dispose();
}
