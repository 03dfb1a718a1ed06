using System.Numerics;
using Vantor.Variable;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;

using VantorGame.CameraSystem;

namespace VantorGame.Scenes.Cameras;

/// <summary>
/// The mall's camera rig: one virtual camera per camera state under a state-driven rig, with the manager on the
/// rig's object. The player is seen from the south, looking north and down; the room views come closer and turn
/// to a side or look down steeply; the landing cameras frame their target from a distance.
/// </summary>
public static class MallCameraRig
{
    public const string TemplateName = "MallCameraManager";
    public const float PlayerPitch = 50f;
    public const float PlayerDistance = 14f;
    public const float LandingDistance = 15f;
    public const float FieldOfView = 70f;
    public const float BlendTime = 1f;

    /// <summary>The screen the default offsets are made for (a 9:16 portrait window).</summary>
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>The look of each state's camera: pitch down and yaw (degrees), distance to the target (m) and body.</summary>
    public static CameraView ViewOf(VantorCameraState state) => state switch
    {
        VantorCameraState.PlayerRoomLeft => new CameraView(52f, 35f, 11f, CameraBody.Offset),
        VantorCameraState.PlayerRoomRight => new CameraView(52f, -35f, 11f, CameraBody.Offset),
        VantorCameraState.PlayerRoomTop => new CameraView(72f, 0f, 12f, CameraBody.Offset),
        VantorCameraState.Landing1 or VantorCameraState.Landing2 => new CameraView(PlayerPitch, 0f, LandingDistance, CameraBody.Framing),
        _ => new CameraView(PlayerPitch, 0f, PlayerDistance, CameraBody.Offset),
    };

    /// <summary>
    /// Builds the rig (not yet constructed: list the returned manager among the scene's managers, or use
    /// <see cref="Template"/> with a <see cref="CameraConstructor"/>) and puts a camera brain on <paramref name="mainCamera"/>.
    /// Until the player's follower messages arrive every camera follows and aims at <paramref name="follow"/>.
    /// </summary>
    public static StateDrivenCameraManager Build(Camera? mainCamera, Transform? follow = null, Transform? parent = null)
    {
        if (mainCamera is not null)
        {
            AddBrain(mainCamera);
        }

        return BuildRig(follow, parent);
    }

    /// <summary>The rig as a blueprint, for a camera constructor or the template library.</summary>
    public static Template<StateDrivenCameraManager> Template(string name = TemplateName) => new(name, () => BuildRig(null, null));

    /// <summary>The brain that shows the rig's live camera through <paramref name="camera"/>; an existing one is kept.</summary>
    public static CameraBrain AddBrain(Camera camera) =>
        camera.GetComponent<CameraBrain>() ?? camera.SceneObject.AddComponent<CameraBrain>();

    /// <summary>Aspect-ratio places of the player and room cameras: narrower screens pull the camera back.</summary>
    public static SerializedDictionary<VantorCameraState, AspectRatioValues> AspectRatioMap()
    {
        var map = new SerializedDictionary<VantorCameraState, AspectRatioValues>();
        foreach (var state in new[] { VantorCameraState.Player, VantorCameraState.PlayerRoomLeft, VantorCameraState.PlayerRoomRight, VantorCameraState.PlayerRoomTop })
        {
            var offset = ViewOf(state).Offset;
            var values = new AspectRatioValues();
            foreach (var data in values.GetAllAspectData())
            {
                data.position = offset * MathF.Sqrt(ReferenceAspect / data.ratio);
            }

            map.Add(state, values);
        }

        return map;
    }

    private static StateDrivenCameraManager BuildRig(Transform? follow, Transform? parent)
    {
        var root = SceneObject.Create("Camera Rig", parent);
        root.AddComponent<StateDrivenCameraRig>(r =>
        {
            r.DefaultBlend = new CameraBlend(BlendTime, CameraEase.EaseInOut);
            r.Follow = follow;
            r.LookAt = follow;
        });

        var anchor = follow?.Position ?? Vector3.Zero;
        foreach (var state in Enum.GetValues<VantorCameraState>())
        {
            var view = ViewOf(state);
            var obj = SceneObject.Create("VCam " + state, root.Transform);
            obj.Transform.SetPositionAndRotation(anchor + view.Offset, view.Rotation);
            obj.AddComponent<VirtualCamera>(c =>
            {
                c.Body = view.Body;
                c.FollowOffset = view.Body == CameraBody.Offset ? view.Offset : Vector3.Zero;
                c.CameraDistance = view.Distance;
                c.FieldOfView = FieldOfView;
            });
        }

        return root.AddComponent<StateDrivenCameraManager>(m => m.aspectRatioValuesMap = AspectRatioMap());
    }
}
