using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Sets its body's horizontal velocity every physics step, as a character controller does.</summary>
internal sealed class VelocityDriver : Component
{
    public Vector3 Velocity;

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
    }
}
