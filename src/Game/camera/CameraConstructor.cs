/*
 * Instantiates the camera manager blueprint in Construct, runs the new manager's own Construct at
 * once, and later forwards both initialization steps to it. Construct has to run first: until
 * then, or when creation is switched off or fails, the forwarded steps do nothing.
 */
using System.Numerics;
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>Builds the scene's camera manager from its blueprint and passes the manager steps on to it.</summary>
public sealed class CameraConstructor : ManagerBase
{
    public Template? cameraManagerBlueprint;
    public bool dontCreateCameraManager;

    private CameraManagerBase? _camManager;

    /// <summary>
    /// A destroyed manager reads as null here, so the forwarding calls below skip it.
    /// </summary>
    public CameraManagerBase? CameraManager => _camManager.IsAlive() ? _camManager : null;

    public override void Construct()
    {
        MakeSingleton<CameraConstructor>();
        if (dontCreateCameraManager || cameraManagerBlueprint is null)
        {
            return;
        }

        _camManager = cameraManagerBlueprint.InstantiateObject(Vector3.Zero, Quaternion.Identity).GetComponent<CameraManagerBase>();
        if (_camManager is null)
        {
            DevLog.Error($"Camera manager blueprint '{cameraManagerBlueprint.Name}' builds no camera manager.");
            return;
        }

        _camManager.Construct();
    }

    public override void StartInitialization() => CameraManager?.StartInitialization();

    public override void EndInitialization() => CameraManager?.EndInitialization();
}
