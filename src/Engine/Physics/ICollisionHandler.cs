namespace VantorEngine;

/// <summary>
/// Implemented by components that want to hear about solid contacts of a dynamic body. After each physics
/// step, every component implementing it on both objects of a touching pair is called: enter on the first step
/// of the contact, stay on every later step, exit once when it ends. Delivery follows the trigger rules of
/// <see cref="ITriggerHandler"/>. Implement only the members you need.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The contact began this step.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>The contact goes on.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The contact ended; the record holds its last contact point.</summary>
    void OnCollisionExit(Collision collision) { }
}
