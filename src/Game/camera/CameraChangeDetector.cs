using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>
/// The player's trigger volume of a camera change: reports a body entering or leaving when the body's object
/// carries the player.
/// </summary>
public sealed class CameraChangeDetector : Component, ITriggerHandler
{
    public event Action<ICameraChangePlayer>? TriggerEnter;

    public event Action<ICameraChangePlayer>? TriggerExit;

    public void OnTriggerEnter(Collider other)
    {
        if (FindPlayer(other) is { } player)
        {
            TriggerEnter?.Invoke(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (FindPlayer(other) is { } player)
        {
            TriggerExit?.Invoke(player);
        }
    }

    private static ICameraChangePlayer? FindPlayer(Collider other)
    {
        var body = other.AttachedRigidbody;
        return body is null || body.IsDestroyed ? null : body.SceneObject.GetComponent<ICameraChangePlayer>();
    }
}
