namespace VantorEngine;

/// <summary>Runs the physics step after every FixedUpdate and drops the physics state when the host is disposed.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
    public override void FixedStep() => PhysicsWorld.Step(Time.FixedDeltaTime);

    public override void Reset() => PhysicsWorld.Reset();
}
