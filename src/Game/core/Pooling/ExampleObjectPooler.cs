using VantorEngine;

namespace VantorCore.Essential.ObjectPooling;

/// <summary>Builds a pool of ten destroyable copies of its blueprint under its own transform.</summary>
public sealed class ExampleObjectPooler : Component
{
    public SceneObject? blueprint;

    public static ObjectPool<ExamplePoolObject>? ObjectPool { get; private set; }

    protected override void Awake()
    {
        if (blueprint is null)
        {
            return;
        }

        ObjectPool = new ObjectPool<ExamplePoolObject>(blueprint, static _ => { }, static _ => { }, 10, Transform, true);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        ObjectPool = null;
    }
}
