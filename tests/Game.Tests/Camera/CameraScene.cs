using System.Numerics;
using ReactiveSystem;
using VantorCore.Helpers;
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
        Host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        Reset();
        Player = SceneObject.Create("Player").Transform;
        Player.Position = new Vector3(2f, 0f, 2.5f);
        MainCamera = SceneObject.Create("Main Camera").AddComponent<VantorEngine.Camera>();
        Manager = MallCameraRig.Build(MainCamera, Player);
        Brain = MainCamera.GetComponent<CameraBrain>()!;
        Manager.Construct();
        SceneObject.Create("Camera State Manager").AddComponent<CameraStateManager>().Construct();
        Host.Step(Frame);
    }

    public EngineHost Host { get; }

    public Transform Player { get; }

    public VantorEngine.Camera MainCamera { get; }

    public CameraBrain Brain { get; }

    public StateDrivenCameraManager Manager { get; }

    public StateDrivenCameraRig Rig => Manager.StateDriven!;

    public VirtualCamera Cam(VantorCameraState state) => Manager.GetCameraByState(state)!;

    public void Dispose()
    {
        Reset();
        Host.Dispose();
    }

    private static void Reset()
    {
        ReactiveMessageHelper.ClearSubs();
        Singleton.Remove<StateDrivenCameraManager>();
        Singleton.Remove<CameraStateManager>();
        Singleton.Remove<CameraConstructor>();
    }
}
