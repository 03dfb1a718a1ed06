using Data.System;
using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>Animation calls of the staff nodes; an NPC without a controller simply shows nothing.</summary>
internal static class StaffAnimation
{
    /// <summary>Walking and standing use the walk clip: the walk plays at speed / clip length.</summary>
    public static void PlayMotion(this AiAgent agent, NPCAnimationType type)
    {
        if (agent.animationController.IsAlive())
        {
            agent.animationController.PlayAnimation(type, agent.Speed, agent.walkClip is { Length: > 0f } clip ? clip.Length : 1f);
        }
    }

    /// <summary>Shows or hides what the NPC carries; the next walk or stand takes the carrying form.</summary>
    public static void SetCarrying(this AiAgent agent, bool carrying)
    {
        if (agent.animationController.IsAlive())
        {
            agent.animationController.HaveStack = carrying;
        }
    }
}
