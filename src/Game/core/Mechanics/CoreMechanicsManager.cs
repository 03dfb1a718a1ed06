using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>The one process-wide registry of mechanics that are managed rather than self-ticked.</summary>
public sealed class CoreMechanicsManager : Component
{
    private readonly Dictionary<int, MechanicBase> _mechanicBaseDict = new();

    public static CoreMechanicsManager? Instance { get; private set; }

    internal int Count => _mechanicBaseDict.Count;

    public void AddMechanic(MechanicBase mechanicBase)
    {
        if (mechanicBase.IsAlive())
        {
            _mechanicBaseDict.TryAdd(mechanicBase.SceneObject.InstanceId, mechanicBase);
        }
    }

    public void RemoveMechanic(MechanicBase mechanicBase)
    {
        // Only the registered mechanic frees its object's slot, not a second one that was never added.
        var id = mechanicBase.SceneObject.InstanceId;
        if (_mechanicBaseDict.TryGetValue(id, out var registered) && registered == mechanicBase)
        {
            _mechanicBaseDict.Remove(id);
        }
    }

    internal bool Contains(MechanicBase mechanicBase) =>
        _mechanicBaseDict.TryGetValue(mechanicBase.SceneObject.InstanceId, out var registered) && registered == mechanicBase;

    internal static void EnsureInstance()
    {
        if (Instance.IsAlive())
        {
            return;
        }

        // Set at once: inside a scene build the new component wakes only when the build ends.
        Instance = SceneObject.Create("CoreMechanicsManager").AddComponent<CoreMechanicsManager>();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Transform.SetParent(null);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
