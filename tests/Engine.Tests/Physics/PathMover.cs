using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Moves a kinematic body by a fixed step each physics step through MovePosition.</summary>
internal sealed class PathMover : Component
{
    public Vector3 StepOffset;

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        body.MovePosition(body.Position + StepOffset);
    }
}
