/*
 * Supplies the physics tests with a host, ready-made colliders and bodies, and a tolerant vector
 * comparison. A test calls Host first and then the builders, which take no host argument and each
 * create a new scene object with its layer, pose and components. The returned collider or body is
 * the handle through which a test moves, disables or extends that object.
 */
using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

public enum BodyShape
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>Builds the small physics scenes the tests share.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The fixed seed keeps engine randomness the same from run to run.
    /// </summary>
    public static EngineHost Host() => EngineHost.Headless(new EngineOptions { Seed = 1 });

    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false, Quaternion? rotation = null, string name = "box")
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        // The parameter is nullable because a default Quaternion is all zeros, which is not a
        // rotation; leaving it out means identity.
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = Layers.Default, bool trigger = false, string name = "sphere")
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    /// <summary>A body with a collider of the given shape: sphere r 0.5, capsule r 0.5 h 2 (upright), or a 1 m cube.</summary>
    public static Rigidbody Body(BodyShape shape, Vector3 position, bool kinematic = false, bool gravity = true, int layer = Layers.Default, string name = "body")
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = kinematic;
            b.UseGravity = gravity;
            // Contacts can move the body but not tip it over, so a tilt set by a test survives the
            // landing.
            b.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        switch (shape)
        {
            case BodyShape.Sphere:
                obj.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                break;
            case BodyShape.Capsule:
                obj.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.5f;
                    // The height includes both round caps, so the straight part is 1 m long.
                    c.Height = 2f;
                });
                break;
            default:
                obj.AddComponent<BoxCollider>();
                break;
        }

        return body;
    }

    /// <summary>
    /// Compares the length of the whole difference, not each axis by itself. A NaN in either vector
    /// fails, because no comparison with NaN is true.
    /// </summary>
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
