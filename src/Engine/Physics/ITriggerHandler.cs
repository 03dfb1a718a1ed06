namespace VantorEngine;

/// <summary>
/// Implemented by components that want to hear about trigger contacts. After each physics step, every
/// component implementing it on the trigger pair's objects (each collider's object, and its rigid body's
/// object when that is another one) is called once per transition. Enter goes to enabled components on active
/// objects; exit goes to every component that is not destroyed, so that each enter it saw is closed. A pair
/// needs a rigid body (kinematic is fine) on at least one side and layers that collide. When a collider is
/// disabled, deactivated or destroyed, its pairs end in the next physics step, which reports the exits.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider started overlapping a trigger on this object.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Another collider stopped overlapping (it moved away, was disabled, deactivated or destroyed).</summary>
    void OnTriggerExit(Collider other);
}
