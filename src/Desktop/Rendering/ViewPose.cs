using System.Numerics;
using Raylib_cs;
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>Where the frame is seen from: the engine's main camera, or the mall's standard view when a scene has none.</summary>
internal readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, VantorEngine.Color Background)
{
    public const float DefaultPitch = 50f;
    public const float DefaultDistance = 14f;

    /// <summary>Wide enough that a portrait window shows about ten metres across at the default distance.</summary>
    public const float DefaultFieldOfView = 65f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The near clip plane the 3D passes use: raylib's depth buffer needs it above zero.</summary>
    public float ClipNear => MathF.Max(Near, 0.01f);

    /// <summary>The far clip plane the 3D passes use, always beyond the near one.</summary>
    public float ClipFar => MathF.Max(Far, ClipNear + 1f);

    /// <summary>Looking north from the south, pitched down, at a distance from <paramref name="target"/>.</summary>
    public static ViewPose Looking(Vector3 target, float pitchDegrees = DefaultPitch, float distance = DefaultDistance, float fov = DefaultFieldOfView)
    {
        var pitch = pitchDegrees * MathF.PI / 180f;
        var position = target + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        return new ViewPose(position, Rotations.LookRotation(target - position, Vector3.UnitY), fov, 0.1f, 500f, VantorEngine.Color.FromHex("#BFD8E8"));
    }

    public static ViewPose Current()
    {
        var camera = VantorEngine.Camera.Main;
        if (camera is null)
        {
            return Looking(Vector3.Zero);
        }

        var t = camera.Transform;
        return new ViewPose(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Background);
    }

    /// <summary>Whether a sphere is at least partly inside the view (side planes and near plane; nothing is that far).</summary>
    public bool CanSee(Vector3 centre, float radius, float aspect) => new ViewFrustum(this, aspect, 0f).Contains(centre, radius);

    public Camera3D ToRaylib() => RaylibSpace.Camera(Position, Rotation, FieldOfView);

    /// <summary>Screen pixels of a world point through raylib (x mirrored), and its distance in front of the camera.</summary>
    public (Vector2 Screen, float Depth) Project(Vector3 world, int width, int height)
    {
        var depth = Vector3.Dot(world - Position, Forward);
        return (Raylib.GetWorldToScreenEx(RaylibSpace.Point(world), ToRaylib(), width, height), depth);
    }

    /// <summary>Pixels that one metre covers at <paramref name="depth"/> on a screen <paramref name="height"/> pixels tall.</summary>
    public float PixelsPerMetre(float depth, int height) =>
        height / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Max(depth, 1e-3f));
}
