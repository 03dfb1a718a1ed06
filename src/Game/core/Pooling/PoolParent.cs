using VantorEngine;

namespace VantorCore.Essential.ObjectPooling;

/// <summary>Marks the object that holds pooled copies when a pool has no parent of its own.</summary>
public sealed class PoolParent : Component
{
    private static PoolParent? _instance;

    /// <summary>The first live pool parent of the loaded scenes, searched on first use and again once the remembered one is gone.</summary>
    public static PoolParent? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                _instance = SceneManager.FindFirstObjectOfType<PoolParent>();
            }

            return _instance;
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _instance = null;
    }
}
