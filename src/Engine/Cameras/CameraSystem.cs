namespace VantorEngine.Cameras;

/// <summary>Registry of the enabled virtual cameras, rigs and brains, so a brain finds its candidates without searching the scene.</summary>
internal sealed class CameraSystem : EngineSystem
{
    private static long _activations;

    /// <summary>Enabled virtual cameras, standalone or inside a rig.</summary>
    public static List<VirtualCamera> Cameras { get; } = new(32);

    /// <summary>Enabled state-driven rigs.</summary>
    public static List<StateDrivenCameraRig> Rigs { get; } = new(4);

    /// <summary>Enabled brains.</summary>
    public static List<CameraBrain> Brains { get; } = new(2);

    /// <summary>A number that grows with every activation: among equal priorities the latest activated wins.</summary>
    public static long NextActivation() => ++_activations;

    /// <summary>The brain whose running blend was chosen by <paramref name="rig"/>, if any.</summary>
    public static CameraBrain? BrainBlendingFor(StateDrivenCameraRig rig)
    {
        foreach (var brain in Brains)
        {
            if (brain.IsBlending && brain.BlendRig == rig)
            {
                return brain;
            }
        }

        return null;
    }

    /// <summary>True when some brain shows <paramref name="camera"/>.</summary>
    public static bool IsShown(VirtualCamera camera)
    {
        foreach (var brain in Brains)
        {
            if (brain.LiveCamera == camera)
            {
                return true;
            }
        }

        return false;
    }

    public override void Reset()
    {
        Cameras.Clear();
        Rigs.Clear();
        Brains.Clear();
        _activations = 0;
    }
}
