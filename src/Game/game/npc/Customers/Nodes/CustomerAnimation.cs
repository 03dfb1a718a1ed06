using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>Animation calls of the customer nodes; a customer without a controller simply shows nothing.</summary>
internal static class CustomerAnimation
{
    public static void Play(this Customer customer, NPCAnimationType type, float speed, float clipLength)
    {
        if (customer.animationController.IsAlive())
        {
            customer.animationController.PlayAnimation(type, speed, clipLength);
        }
    }

    /// <summary>Walking and standing use the walk clip: the walk plays at speed / clip length.</summary>
    public static void PlayWalking(this Customer customer, NPCAnimationType type) =>
        customer.Play(type, customer.Speed, customer.walkClip is { Length: > 0f } clip ? clip.Length : 1f);
}
