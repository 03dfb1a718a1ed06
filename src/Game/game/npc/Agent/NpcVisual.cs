using Data.System;
using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>Tells an NPC's drawn character how fast it walks and what its animation shows: walking, working, carrying.</summary>
public sealed class NpcVisual : Component
{
    public CharacterVisual? visual;
    public AiAgent? agent;

    /// <summary>Items drawn in the arms while the NPC carries.</summary>
    public int carriedCount = 2;

    protected override void LateUpdate()
    {
        if (visual is null || agent is null)
        {
            return;
        }

        var nav = agent.navAgent;
        var speed = nav.IsAlive() && nav.Enabled ? nav.Velocity.Length() : 0f;
        var type = agent.animationController.IsAlive() ? agent.animationController.CurrentType : NPCAnimationType.Idle;
        var carrying = type is NPCAnimationType.IdleWithStack or NPCAnimationType.WalkWithStack;
        visual.Speed = speed;
        visual.CarriedStackCount = carrying ? carriedCount : 0;
        visual.Pose = type switch
        {
            NPCAnimationType.Work or NPCAnimationType.Withdraw => CharacterPose.Work,
            NPCAnimationType.Shopping => CharacterPose.Shop,
            _ when carrying => CharacterPose.Carry,
            _ => speed > 0.1f ? CharacterPose.Walk : CharacterPose.Idle,
        };
    }
}
