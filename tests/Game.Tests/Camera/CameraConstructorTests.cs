/*
 * Checks that CameraConstructor builds its camera manager from a blueprint in Construct and
 * forwards only some of the later start-up steps to it. One test hands it a probe that records the
 * calls it gets, the other the mall rig's own template. CameraScene is held for the running host
 * it brings.
 */
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.Scenes.Cameras;

namespace Vantor.Game.Tests.Camera;

public sealed class CameraConstructorTests : IDisposable
{
    private readonly CameraScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void It_builds_and_constructs_its_camera_manager_and_passes_on_the_start_and_end_steps_only()
    {
        var blueprint = new Template<ProbeCameraManager>("Probe", static () => SceneObject.Create("Probe").AddComponent<ProbeCameraManager>());
        var constructor = SceneObject.Create("Constructor").AddComponent<CameraConstructor>(c => c.cameraManagerBlueprint = blueprint);

        constructor.Construct();
        constructor.StartInitialization();
        constructor.ManagerStart();
        constructor.EndInitialization();

        var probe = Assert.IsType<ProbeCameraManager>(constructor.CameraManager);
        Assert.Null(probe.Transform.Parent);
        // ManagerStart was called on the constructor between the other two steps, so its absence
        // here shows it is not forwarded, and the list also fixes the order.
        Assert.Equal(new[] { "Construct", "StartInitialization", "EndInitialization" }, probe.Steps);
    }

    [Fact]
    public void The_mall_rig_blueprint_comes_up_on_the_player_state_and_a_constructor_told_not_to_builds_nothing()
    {
        var constructor = SceneObject.Create("Constructor").AddComponent<CameraConstructor>(c => c.cameraManagerBlueprint = MallCameraRig.Template());
        constructor.Construct();
        var manager = Assert.IsType<StateDrivenCameraManager>(constructor.CameraManager);
        Assert.Equal(Enum.GetValues<VantorCameraState>().Length, manager.VirtualCameraList.Count);
        Assert.Equal(VantorCameraState.Player, manager.CurrentState);

        var idle = SceneObject.Create("Idle").AddComponent<CameraConstructor>(c =>
        {
            c.cameraManagerBlueprint = MallCameraRig.Template();
            c.dontCreateCameraManager = true;
        });
        idle.Construct();
        // With no manager built, a later step has nothing to forward to and must pass without
        // throwing.
        idle.StartInitialization();
        Assert.Null(idle.CameraManager);
    }

    /// <summary>
    /// Records ManagerStart as well, although the test expects it never to arrive; without that
    /// override a forwarded call would go unseen.
    /// </summary>
    private sealed class ProbeCameraManager : CameraManagerBase
    {
        public List<string> Steps { get; } = new();

        public override void Construct() => Steps.Add("Construct");

        public override void StartInitialization() => Steps.Add("StartInitialization");

        public override void ManagerStart() => Steps.Add("ManagerStart");

        public override void EndInitialization() => Steps.Add("EndInitialization");
    }
}
