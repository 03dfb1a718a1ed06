/*
 * Each LateUpdate reads speed and pile size and pushes them, with a pose and pile colour, into the
 * visual; a missing movement or holder counts as zero.
 */
using VantorEngine;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>Tells the drawn character how the player moves and what it carries.</summary>
public sealed class PlayerVisual : Component
{
    public CharacterVisual? visual;
    public IdlePlayerMovement? movement;
    public StackHolder? stackHolder;

    protected override void LateUpdate()
    {
        if (visual is null)
        {
            return;
        }

        var speed = movement?.CurrentVelocity ?? 0f;
        var carried = stackHolder?.CurrentStackCount ?? 0;
        visual.Speed = speed;
        visual.CarriedStackCount = carried;
        // Carrying wins over walking: 2 items at speed 3 give Carry, while an empty pile at
        // exactly 0.1 gives Idle.
        visual.Pose = carried > 0 ? CharacterPose.Carry : speed > 0.1f ? CharacterPose.Walk : CharacterPose.Idle;
        if (carried > 0 && stackHolder is not null)
        {
            visual.CarriedColor = stackHolder.CurrentStackType == StackType.Box ? Color.FromHex("#C08A4A") : Color.FromHex("#FAFAFA");
        }
    }
}
