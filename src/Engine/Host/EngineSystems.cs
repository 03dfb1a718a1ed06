namespace VantorEngine;

/// <summary>The engine modules in the order the host steps them.</summary>
internal static class EngineSystems
{
    private static readonly List<EngineSystem> _all = new();

    public static IReadOnlyList<EngineSystem> All => _all;

    /// <summary>Creates the modules; each keeps its state in its own statics.</summary>
    public static void Create()
    {
        _all.Clear();

        // Each phase calls them in this order: input reaches the UI first, then the world moves.
        _all.Add(new UI.UISystem());
        _all.Add(new PhysicsSystem());
        _all.Add(new NavigationSystem());
        _all.Add(new Tweening.TweenSystem());
        _all.Add(new AnimationSystem());
        _all.Add(new Cameras.CameraSystem());
        _all.Add(new Audio.AudioSystem());
    }

    public static void Reset()
    {
        foreach (var system in _all)
        {
            system.Reset();
        }

        _all.Clear();
    }
}
