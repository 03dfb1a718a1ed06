/*
 * Prepares the world the camera tests share: the host comes first because the scene objects need
 * it, then the player, the main camera and the rig. The manager is constructed before the
 * CameraStateManager. One closing step lets the brain pick up the player camera, so tests start
 * from a settled view.
 */
using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;
using VantorGame.CameraSystem;
using VantorGame.Scenes.Cameras;

namespace Vantor.Game.Tests.Camera;

/// <summary>A headless host with the mall's camera rig built, constructed and shown through a brain on the main camera.</summary>
internal sealed class CameraScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public CameraScene()
    {
        _test = new TestHost();
        Player = SceneObject.Create("Player").Transform;
        Player.Position = new Vector3(2f, 0f, 2.5f);
        MainCamera = SceneObject.Create("Main Camera").AddComponent<VantorEngine.Camera>();
        Manager = MallCameraRig.Build(MainCamera, Player);
        Brain = MainCamera.GetComponent<CameraBrain>()!;
        Manager.Construct();
        SceneObject.Create("Camera State Manager").AddComponent<CameraStateManager>().Construct();
        Host.Step(Frame);
    }

    private readonly TestHost _test;

    public EngineHost Host => _test.Host;

    public Transform Player { get; }

    public VantorEngine.Camera MainCamera { get; }

    public CameraBrain Brain { get; }

    public StateDrivenCameraManager Manager { get; }

    public StateDrivenCameraRig Rig => Manager.StateDriven!;

    /// <summary>
    /// The result is null for a state without a camera, so ask only for states the built rig
    /// covers.
    /// </summary>
    public VirtualCamera Cam(VantorCameraState state) => Manager.GetCameraByState(state)!;

    public void Dispose() => _test.Dispose();
}
