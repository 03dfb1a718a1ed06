using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;

namespace VantorGame.CameraSystem;

/// <summary>A camera looking down by <paramref name="Pitch"/> degrees, turned by <paramref name="Yaw"/> degrees from north, <paramref name="Distance"/> metres from its target.</summary>
public readonly record struct CameraView(float Pitch, float Yaw, float Distance, CameraBody Body)
{
    public Quaternion Rotation => Rotations.Euler(Pitch, Yaw, 0f);

    /// <summary>From the target to the camera.</summary>
    public Vector3 Offset => -Vector3.Transform(Vector3.UnitZ, Rotation) * Distance;
}
