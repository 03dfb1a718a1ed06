/*
 * Builds the scene pieces that the camera tests share and compares positions with a tolerance. A
 * test opens a host first, then adds a brain, targets and cameras, and steps the host to make them
 * take effect. The builders return the component or transform itself, so a test can go on changing
 * it between steps.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;

namespace Vantor.Engine.Tests.Cameras;

/// <summary>Small builders for camera tests: a main camera with a brain, targets and virtual cameras.</summary>
internal static class CameraScene
{
    public const float Tolerance = 1e-3f;

    /// <summary>
    /// The caller owns the host and must dispose it. The seed is fixed so that runs can be
    /// repeated.
    /// </summary>
    public static EngineHost Host() => EngineHost.Headless(new EngineOptions { Seed = 1 });

    /// <summary>
    /// A null blend stands for a cut, because CameraBlend.Cut is not a constant and cannot be a
    /// default argument.
    /// </summary>
    public static CameraBrain Brain(CameraBlend? blend = null, CameraUpdateMethod update = CameraUpdateMethod.LateUpdate, CameraUpdateMethod blendUpdate = CameraUpdateMethod.LateUpdate)
    {
        var obj = SceneObject.Create("Main Camera");
        obj.AddComponent<Camera>();
        return obj.AddComponent<CameraBrain>(b =>
        {
            b.DefaultBlend = blend ?? CameraBlend.Cut;
            b.UpdateMethod = update;
            b.BlendUpdateMethod = blendUpdate;
        });
    }

    public static Transform Target(string name, Vector3 position)
    {
        var target = SceneObject.Create(name).Transform;
        target.Position = position;
        return target;
    }

    /// <summary>A camera that keeps its own pose (no targets).</summary>
    public static VirtualCamera Fixed(string name, Vector3 position, float fieldOfView = 40f, int priority = 10, Transform? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent<VirtualCamera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.Priority = priority;
        });
    }

    /// <summary>
    /// Follow may be null, in which case a rig given as the parent can supply its own target.
    /// Priority is left at the component's default.
    /// </summary>
    public static VirtualCamera Following(string name, Transform? follow, Vector3 offset, Transform? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        return obj.AddComponent<VirtualCamera>(c =>
        {
            c.Follow = follow;
            c.FollowOffset = offset;
        });
    }

    public static Vector3 Position(this CameraBrain brain) => brain.Transform.Position;

    /// <summary>
    /// Measures the straight-line distance, so small errors on several axes add up against the one
    /// tolerance.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
