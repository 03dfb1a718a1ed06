using System.Numerics;
using Data.System;
using VantorEngine;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>
/// Tells an NPC's drawn character how it moves (from its travel per frame), whether it works (its animation) and
/// whether it carries (its pile). The carried items are scene objects riding on the pile; the body takes the
/// carrying pose and leans against their weight.
/// </summary>
public sealed class AgentVisual : Component
{
    private static readonly Color _box = Color.FromHex("#C08A4A");
    private static readonly Color _paper = Color.FromHex("#FAFAFA");

    public CharacterVisual? visual;
    public AiAgent? agent;
    public StackHolder? stackHolder;

    private Vector3 _lastPosition;
    private bool _hasLast;

    protected override void LateUpdate()
    {
        if (visual is null)
        {
            return;
        }

        var position = Transform.Position;
        var dt = Time.DeltaTime;
        var speed = _hasLast && dt > 0f ? new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length() / dt : 0f;
        _lastPosition = position;
        _hasLast = true;

        var carried = stackHolder?.CurrentStackCount ?? 0;
        var working = agent?.animationController?.CurrentType == NPCAnimationType.Work;
        visual.Speed = speed;
        visual.CarriedStackCount = carried;
        visual.CarriedItemsInScene = true;
        visual.Pose = working ? CharacterPose.Work : carried > 0 ? CharacterPose.Carry : speed > 0.1f ? CharacterPose.Walk : CharacterPose.Idle;
        if (carried > 0 && stackHolder is not null)
        {
            visual.CarriedColor = stackHolder.CurrentStackType == StackType.Box ? _box : _paper;
        }
    }
}
