/*
 * Checks ManualCameraManager through its public surface: cameras are mapped to states in a setup
 * callback, the manager is constructed, and state changes are then read back from the cameras'
 * objects. The first test follows which camera object is active, the second where the camera
 * stands for a given screen shape. xUnit builds a new instance of the class per test, so the tests
 * do not share a host.
 */
using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Guidance;

public sealed class ManualCameraManagerTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static VirtualCamera Cam(string name) => SceneObject.Create(name).AddComponent<VirtualCamera>();

    [Fact]
    public void Switching_shows_the_state_camera_alone_and_an_unmapped_state_changes_nothing()
    {
        SceneObject.Create("Main Camera").AddComponent<VantorEngine.Camera>();
        var player = Cam("Player");
        var landing = Cam("Landing");
        var manager = SceneObject.Create("Manual").AddComponent<ManualCameraManager>(m =>
        {
            m.cameraDict.Add(VantorCameraState.Player, player);
            m.cameraDict.Add(VantorCameraState.Landing1, landing);
        });
        // The dictionaries are filled before this call. The asserts below find a brain on the main
        // camera and the Player camera alone active, with no state set by the test.
        manager.Construct();

        Assert.NotNull(manager.MainCamera!.GetComponent<CameraBrain>());
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.False(landing.SceneObject.ActiveSelf);

        manager.CurrentState = VantorCameraState.Landing1;
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.True(landing.SceneObject.ActiveSelf);

        // Bonus has no entry in cameraDict: the lookup gives null and the Landing camera stays on,
        // so the screen is not left without a camera.
        manager.CurrentState = VantorCameraState.Bonus;
        Assert.True(landing.SceneObject.ActiveSelf);
        Assert.Null(manager.GetCameraByState(VantorCameraState.Bonus));
    }

    [Fact]
    public void The_camera_goes_to_the_place_of_the_nearest_screen_ratio()
    {
        var camera = Cam("Player");
        var values = new AspectRatioValues();
        values.aspect1.position = new Vector3(0f, 5f, -5f);
        values.aspect4.position = new Vector3(0f, 9f, -9f);
        // Far from the other two places, so a wrong pick of aspect2 fails either position assert.
        values.aspect2.position = new Vector3(0f, 20f, -20f);
        var manager = SceneObject.Create("Manual").AddComponent<ManualCameraManager>(m =>
        {
            m.cameraDict.Add(VantorCameraState.Player, camera);
            m.aspectRatioValuesMap.Add(VantorCameraState.Player, values);
        });
        manager.Construct();

        // The headless screen is 540x960 (0.5625): 0.5 is nearer than 0.75, and the first 0.5 wins the tie.
        manager.ChangeCameraStateWithAutoAspectRatio(VantorCameraState.Player);
        Assert.Equal(new Vector3(0f, 5f, -5f), camera.Transform.Position);
        // 1400 / 1920 is about 0.729, which is nearer to 0.75 than to 0.5, so the refresh moves
        // the camera to the aspect4 place.
        Screen.SetSize(1400, 1920);
        manager.UpdateCameraFollowOffsetForAspectRatio();
        Assert.Equal(new Vector3(0f, 9f, -9f), camera.Transform.Position);
    }
}
