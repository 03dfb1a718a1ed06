/*
 * Keeps what the physics engine reports to one object, so that a test can read it after advancing
 * the simulation. Entries are only added, in order of arrival, so the lists cover the component's
 * whole life.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Counts the trigger and collision calls its object receives.</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    public List<Collider> TriggerEnters { get; } = [];

    public List<Collider> TriggerExits { get; } = [];

    public List<Collision> CollisionEnters { get; } = [];

    public List<Collision> CollisionExits { get; } = [];

    public int CollisionStays { get; private set; }

    public Collision? LastStay { get; private set; }

    public void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);

    public void OnTriggerExit(Collider other) => TriggerExits.Add(other);

    public void OnCollisionEnter(Collision collision) => CollisionEnters.Add(collision);

    public void OnCollisionStay(Collision collision)
    {
        // Stays repeat for as long as a contact lasts, so they are counted and just the latest is
        // kept.
        CollisionStays++;
        LastStay = collision;
    }

    public void OnCollisionExit(Collision collision) => CollisionExits.Add(collision);
}
