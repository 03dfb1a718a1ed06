/*
 * Builds a scene's managers and calls their steps in a fixed order. Awake may first divert to
 * "ManagerScene"; otherwise it applies the options, then takes the initial group through
 * Construct, StartInitialization and EndInitialization before the secondary group begins. Start
 * later calls ManagerStart on both groups in the same order. Static fields carry the diversion
 * from one scene's constructor to the next, so they outlive any single instance.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.CameraSystem;

namespace VantorCore.Managers;

/// <summary>Creates the managers of its scene in two groups, drives them through their steps and routes a first start through "ManagerScene".</summary>
[ExecutionOrder(-1000)]
public sealed class ManagerConstructor : Component
{
    public const string ManagerSceneName = "ManagerScene";

    public ManagerContainer? managerContainer;
    /// <summary>
    /// Managers already placed in the scene; within their group they come after the ones built from
    /// the container's blueprints.
    /// </summary>
    public List<ManagerBase> atSceneInitializeInitialManagerList = new();
    public List<ManagerBase> atSceneInitializeSecondaryManagerList = new();
    public bool canClearReactiveSubs = true;
    public bool canClearLevelDisposableList = true;
    public bool canClearObjectHelper = true;
    public bool canSetTweenCapacity = true;
    public bool canSetFrameRate = true;
    public bool haveDontDestroy = true;
    public bool canInitializeGame = true;
    public bool isGenerally = true;
    public bool resetSaveDict = true;
    /// <summary>
    /// Read only when no diverted scene is waiting, since CanChangeScene is checked first.
    /// </summary>
    public bool haveChangeSceneAuto = true;
    public string autoChangeSceneName = "Developer Scene";
    public bool resetMainCamera = true;

    /// <summary>
    /// Live managers in construction order; Start walks these lists, so a blueprint that built no
    /// manager is absent.
    /// </summary>
    private readonly List<ManagerBase> _initializeInitialManagerList = new();
    private readonly List<ManagerBase> _initializeSecondaryManagerList = new();

    // Only in debug runs, which supply a developer clock.
    private ManagerTimings? _timings;
    private string _madeIn = string.Empty;

    /// <summary>
    /// Turns true when a constructor with isGenerally applies its options, and from then on scenes
    /// with isGenerally off build their own managers instead of diverting.
    /// </summary>
    public static bool IsInitializeGenerally { get; internal set; }

    /// <summary>
    /// True while a diverted scene waits in NextSceneName to be loaded again.
    /// </summary>
    public static bool CanChangeScene { get; internal set; }

    public static string NextSceneName { get; internal set; } = "Developer Scene";

    public IReadOnlyList<ManagerBase> InitialManagers => _initializeInitialManagerList;

    public IReadOnlyList<ManagerBase> SecondaryManagers => _initializeSecondaryManagerList;

    /// <summary>Forgets the process-wide routing state, as at the start of the app.</summary>
    public static void ResetProcessState()
    {
        IsInitializeGenerally = false;
        CanChangeScene = false;
        NextSceneName = "Developer Scene";
    }

    protected override void Awake()
    {
        if (resetMainCamera)
        {
            CameraStatic.ReleaseCameraCache();
        }

        if (resetSaveDict)
        {
            // Comes before the managers are built because GameManager loads the save records in
            // its Construct.
            SaveHelper.ResetSaveDict();
        }

        // Example: the app starts in "GameScene" with isGenerally off. The name is remembered and
        // "ManagerScene" loads; a constructor there with isGenerally on builds its managers and
        // loads "GameScene" again, where this test now fails and the scene builds its own
        // managers.
        if (!isGenerally && !IsInitializeGenerally)
        {
            CanChangeScene = true;
            NextSceneName = SceneManager.ActiveScene.Name;
            SceneManager.LoadScene(ManagerSceneName);
            // Leaves before any manager is built, so both live lists stay empty and Start finds
            // nothing to start.
            return;
        }

        var started = DevClock.Now;
        _timings = DevClock.IsRunning ? new ManagerTimings() : null;
        // Must precede both groups: managers subscribe in Construct, as GameManager does, and
        // clearing the subscriptions afterwards would cut them off.
        CheckOptions();
        InitializeGroup(managerContainer?.InitializeInitialManagers, atSceneInitializeInitialManagerList, _initializeInitialManagerList);
        InitializeGroup(managerContainer?.InitializeSecondaryManagers, atSceneInitializeSecondaryManagerList, _initializeSecondaryManagerList);

        if (canInitializeGame)
        {
            // Published once both groups have ended their initialization, but before ManagerStart
            // has run on any of them. Without a GameManager nothing is announced.
            Singleton.Get<GameManager>()?.FireInitializeGame();
        }

        // Read before the object is detached and kept across loads; Start uses the name again in
        // its own log line.
        _madeIn = SceneObject.Scene.Name;
        if (_timings is not null)
        {
            DevLog.Log(FormattableString.Invariant($"Managers of {_madeIn} made in {DevClock.Now - started:0.0} ms: {_timings}"));
        }

        if (haveDontDestroy)
        {
            // Detached first so that this object is itself the root being kept; managers built
            // from blueprints are its children and travel along.
            Transform.SetParent(null);
            SceneObject.DontDestroyOnLoad(SceneObject);
        }

        if (CanChangeScene)
        {
            // Cleared before the load so that the diversion is used once; the constructor of the
            // next scene then falls through to its own haveChangeSceneAuto.
            CanChangeScene = false;
            SceneManager.LoadScene(NextSceneName);
        }
        else if (haveChangeSceneAuto)
        {
            SceneManager.LoadScene(autoChangeSceneName);
        }
    }

    protected override void Start()
    {
        var started = DevClock.Now;
        // A fresh record, so this log line covers ManagerStart alone and not the steps already
        // logged by Awake.
        _timings = DevClock.IsRunning ? new ManagerTimings() : null;
        foreach (var manager in _initializeInitialManagerList)
        {
            StartManager(manager);
        }

        foreach (var manager in _initializeSecondaryManagerList)
        {
            StartManager(manager);
        }

        if (_timings is not null)
        {
            DevLog.Log(FormattableString.Invariant($"Managers of {_madeIn} started in {DevClock.Now - started:0.0} ms: {_timings}"));
            _timings = null;
        }
    }

    private void StartManager(ManagerBase manager)
    {
        var at = DevClock.Now;
        manager.ManagerStart();
        _timings?.Add(manager, ManagerTimings.ManagerStart, at);
    }

    /// <summary>
    /// Applies the process-wide switches. Marking the general initialization here, after the
    /// diversion test in Awake, means a constructor that diverts leaves the mark untouched.
    /// </summary>
    private void CheckOptions()
    {
        if (isGenerally)
        {
            IsInitializeGenerally = true;
        }

        if (canClearReactiveSubs)
        {
            ReactiveMessageHelper.ClearSubs();
        }

        if (canClearLevelDisposableList)
        {
            ReactiveMessageHelper.LevelDisposableList.Clear();
        }

        if (canSetTweenCapacity)
        {
            Tweens.SetCapacity(1000, 500);
        }

        if (canSetFrameRate)
        {
            VantorEngine.Time.TargetFrameRate = 60;
        }

        if (canClearObjectHelper)
        {
            VantorObjectHelper.ClearAll();
        }
    }

    /// <summary>
    /// Runs one step and books its time under the ManagerTimings index given; without a developer
    /// clock only the call remains.
    /// </summary>
    private void Step(ManagerBase manager, int step, Action<ManagerBase> call)
    {
        var at = DevClock.Now;
        call(manager);
        _timings?.Add(manager, step, at);
    }

    /// <summary>
    /// Fills the live list and runs three passes over it. With blueprints A and B and a
    /// scene-placed C, the calls are Construct on A, B, C, then StartInitialization on A, B, C,
    /// then EndInitialization on A, B, C. A later pass can therefore rely on the earlier one being
    /// complete for the whole group. A null blueprint list leaves just the scene-placed managers.
    /// </summary>
    private void InitializeGroup(IReadOnlyList<Template>? blueprints, List<ManagerBase> scenePlaced, List<ManagerBase> live)
    {
        if (blueprints is not null)
        {
            foreach (var blueprint in blueprints)
            {
                var at = DevClock.Now;
                var copy = blueprint.InstantiateObject(Vector3.Zero, Quaternion.Identity, Transform).GetComponent<ManagerBase>();
                if (copy is null)
                {
                    DevLog.Error($"Manager blueprint '{blueprint.Name}' builds no manager.");
                    continue;
                }

                _timings?.Add(copy, ManagerTimings.Build, at);
                live.Add(copy);
                // Runs before the next blueprint is instantiated, so a manager's Construct can't
                // count on later blueprints of its group existing yet.
                Step(copy, ManagerTimings.Construct, static m => m.Construct());
            }
        }

        foreach (var manager in scenePlaced)
        {
            live.Add(manager);
            Step(manager, ManagerTimings.Construct, static m => m.Construct());
        }

        foreach (var manager in live)
        {
            Step(manager, ManagerTimings.StartInitialization, static m => m.StartInitialization());
        }

        foreach (var manager in live)
        {
            Step(manager, ManagerTimings.EndInitialization, static m => m.EndInitialization());
        }

        if (!haveDontDestroy)
        {
            return;
        }

        foreach (var manager in live)
        {
            // Children are kept along with this object; a manager elsewhere in the scene needs its
            // own root kept, which also keeps whatever else hangs under that root.
            if (!manager.Transform.IsChildOf(Transform))
            {
                var root = manager.Transform;
                while (root.Parent is not null)
                {
                    root = root.Parent;
                }

                SceneObject.DontDestroyOnLoad(root.SceneObject);
            }
        }
    }
}
