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
    public bool haveChangeSceneAuto = true;
    public string autoChangeSceneName = "Developer Scene";
    public bool resetMainCamera = true;

    private readonly List<ManagerBase> _initializeInitialManagerList = new();
    private readonly List<ManagerBase> _initializeSecondaryManagerList = new();

    public static bool IsInitializeGenerally { get; internal set; }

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
            SaveHelper.ResetSaveDict();
        }

        if (!isGenerally && !IsInitializeGenerally)
        {
            CanChangeScene = true;
            NextSceneName = SceneManager.ActiveScene.Name;
            SceneManager.LoadScene(ManagerSceneName);
            return;
        }

        CheckOptions();
        InitializeGroup(managerContainer?.InitializeInitialManagers, atSceneInitializeInitialManagerList, _initializeInitialManagerList);
        InitializeGroup(managerContainer?.InitializeSecondaryManagers, atSceneInitializeSecondaryManagerList, _initializeSecondaryManagerList);

        if (canInitializeGame)
        {
            Singleton.Get<GameManager>()?.FireInitializeGame();
        }

        if (haveDontDestroy)
        {
            Transform.SetParent(null);
            SceneObject.DontDestroyOnLoad(SceneObject);
        }

        if (CanChangeScene)
        {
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
        foreach (var manager in _initializeInitialManagerList)
        {
            manager.ManagerStart();
        }

        foreach (var manager in _initializeSecondaryManagerList)
        {
            manager.ManagerStart();
        }
    }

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

    private void InitializeGroup(IReadOnlyList<Template>? blueprints, List<ManagerBase> scenePlaced, List<ManagerBase> live)
    {
        if (blueprints is not null)
        {
            foreach (var blueprint in blueprints)
            {
                var copy = blueprint.InstantiateObject(Vector3.Zero, Quaternion.Identity, Transform).GetComponent<ManagerBase>();
                if (copy is null)
                {
                    DevLog.Error($"Manager blueprint '{blueprint.Name}' builds no manager.");
                    continue;
                }

                live.Add(copy);
                copy.Construct();
            }
        }

        foreach (var manager in scenePlaced)
        {
            live.Add(manager);
            manager.Construct();
        }

        foreach (var manager in live)
        {
            manager.StartInitialization();
        }

        foreach (var manager in live)
        {
            manager.EndInitialization();
        }

        if (!haveDontDestroy)
        {
            return;
        }

        foreach (var manager in live)
        {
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
