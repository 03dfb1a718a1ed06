using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Camera;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.PlayerSystem;

namespace Vantor.Game.Tests.Guidance;

/// <summary>The mall's camera rig with a landing manager, a log of the freeze and release messages and of the camera states seen each frame.</summary>
internal sealed class LandingScene : IDisposable
{
    public const float Frame = CameraScene.Frame;

    private readonly CameraScene _camera = new();

    public LandingScene(bool start = true)
    {
        Manager = SceneObject.Create("Landing Manager").AddComponent<CameraLandingManager>();
        Manager.Construct();
        ReactiveMessageHelper.OnEvent<OnPlayerMovementStateChangeREvent>().Subscribe(e => Movement.Add((Time.Now, e.IsStopped)));
        if (start)
        {
            Manager.ManagerStart();
            Seconds(CameraLandingManager.StartDelay + Frame);
        }
    }

    public CameraLandingManager Manager { get; }

    public EngineHost Host => _camera.Host;

    public StateDrivenCameraManager Camera => _camera.Manager;

    /// <summary>Freeze (true) and release (false) messages with the game time they came at.</summary>
    public List<(float Time, bool Stopped)> Movement { get; } = new();

    /// <summary>The camera state after every stepped frame.</summary>
    public List<VantorCameraState> States { get; } = new();

    public static Transform Target(string name) => SceneObject.Create(name).Transform;

    public static void Land(Transform target, float duration, float wait, bool stay = false) =>
        ReactiveMessageHelper.Publish(new OnCameraLandingREvent(target, duration, wait, stay, 10f));

    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Host.Step(Frame);
            States.Add(Camera.CurrentState);
        }
    }

    public void Dispose() => _camera.Dispose();
}
