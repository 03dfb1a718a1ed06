using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.Utility;

/// <summary>
/// A trigger volume that reports registered objects of kind <typeparamref name="T"/> entering and leaving it: the
/// other collider's rigid body's object must be registered as a <typeparamref name="T"/> under its instance id.
/// Colliders without a body and bodies of other kinds are ignored.
/// </summary>
public abstract class BaseDetector<T> : Component, ITriggerHandler where T : class
{
    public event Action<T>? TriggerEnter;

    public event Action<T>? TriggerExit;

    public void OnTriggerEnter(Collider other)
    {
        if (TryResolve(other, out var target))
        {
            TriggerEnter?.Invoke(target);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (TryResolve(other, out var target))
        {
            TriggerExit?.Invoke(target);
        }
    }

    private static bool TryResolve(Collider other, out T target)
    {
        target = null!;
        var body = other.AttachedRigidbody;
        if (body is null || body.IsDestroyed || !VantorObjectHelper.TryToGetObj<T>(body.SceneObject.InstanceId, out var found) || found is null)
        {
            return false;
        }

        target = found;
        return true;
    }
}
