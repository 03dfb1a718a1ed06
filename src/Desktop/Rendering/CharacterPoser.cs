using System.Numerics;
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>
/// Composes and poses a character from its <see cref="CharacterVisual"/>: capsule body, head with eyes, arms, feet,
/// the carried stack and shopping bags. Every posing rule lives here, in the character's local space (forward +Z).
/// </summary>
internal static class CharacterPoser
{
    public const int MaxStackShown = 16;

    /// <summary>Speed at which the stride is at full swing; the game's customers walk at about this speed.</summary>
    public const float FullStrideSpeed = 3.5f;

    public const float BodyBase = 0.1f;
    public const float BodyHeight = 1.1f;
    public const float BodyDiameter = 0.5f;
    public const float HeadDiameter = 0.44f;
    public const float ShoulderHeight = 1.02f;
    public const float StackItemHeight = 0.16f;

    private const float ArmLength = 0.5f;
    private const float ArmDiameter = 0.15f;
    private const float MaxBob = 0.07f;
    private const float MaxArmSwing = 32f;
    private const float MaxFootSwing = 0.2f;
    private const float Deg = MathF.PI / 180f;

    private static readonly VantorEngine.Color _shoes = VantorEngine.Color.FromHex("#3A3A48");
    private static readonly VantorEngine.Color _eyes = VantorEngine.Color.FromHex("#2B2B33");

    /// <summary>How far into its stride swing a character is: 0 standing, 1 at <see cref="FullStrideSpeed"/>.</summary>
    public static float StrideAmount(float speed) =>
        float.IsFinite(speed) && speed > 0.05f ? Math.Clamp(speed / FullStrideSpeed, 0f, 1.2f) : 0f;

    /// <summary>Vertical body offset this frame: a bob twice per stride while walking, a slow breath when still.</summary>
    public static float Bob(float speed, float stridePhase, float poseTime)
    {
        var stride = StrideAmount(speed);
        if (stride > 0f)
        {
            return MaxBob * stride * MathF.Abs(MathF.Sin(MathF.Tau * stridePhase));
        }

        return 0.012f * (0.5f + (0.5f * MathF.Sin(MathF.Tau * 0.4f * poseTime)));
    }

    /// <summary>Forward lean of the body in degrees: into the walk, back against a carried load.</summary>
    public static float Lean(CharacterPose pose, float speed, int stack)
    {
        var lean = 5f * StrideAmount(speed);
        if (pose == CharacterPose.Carry || stack > 0)
        {
            lean -= 6f + (MathF.Min(stack, 8) * 0.5f);
        }

        return lean;
    }

    /// <summary>Replaces <paramref name="parts"/> with the character's shapes this frame.</summary>
    public static void Compose(CharacterVisual visual, List<BodyPart> parts)
    {
        parts.Clear();
        var speed = visual.Speed;
        var stride = StrideAmount(speed);
        var phase = MathF.Tau * visual.StridePhase;
        var pose = visual.Pose;
        var stack = Math.Clamp(visual.CarriedStackCount, 0, MaxStackShown);
        var carrying = pose == CharacterPose.Carry || stack > 0;
        var bob = Bob(speed, visual.StridePhase, visual.PoseTime);
        var scale = float.IsFinite(visual.Scale) && visual.Scale > 0f ? visual.Scale : 1f;
        var root = Matrix4x4.CreateScale(scale);

        // The upper body leans around the hips; everything above the feet rides on it.
        var body = Matrix4x4.CreateRotationX(Lean(pose, speed, stack) * Deg, new Vector3(0f, BodyBase + 0.3f, 0f))
            * Matrix4x4.CreateTranslation(0f, bob, 0f) * root;

        // Feet step forward and back in turn and lift on the forward swing.
        var swing = MathF.Sin(phase);
        for (var side = -1; side <= 1; side += 2)
        {
            var forward = MaxFootSwing * stride * swing * side;
            var lift = 0.07f * stride * MathF.Max(0f, MathF.Cos(phase) * side);
            var foot = Matrix4x4.CreateTranslation(0.12f * side, 0.05f + lift, 0.04f + forward) * root;
            parts.Add(new BodyPart(ShapeKind.Box, new Vector3(0.17f, 0.1f, 0.28f), foot, _shoes));
        }

        parts.Add(new BodyPart(ShapeKind.Capsule, new Vector3(BodyDiameter, BodyHeight, BodyDiameter), Matrix4x4.CreateTranslation(0f, BodyBase, 0f) * body, visual.BodyColor));
        var headY = BodyBase + BodyHeight + (HeadDiameter * 0.38f);
        parts.Add(new BodyPart(ShapeKind.Sphere, new Vector3(HeadDiameter), Matrix4x4.CreateTranslation(0f, headY, 0f) * body, visual.SkinColor));
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Matrix4x4.CreateTranslation(0.085f * side, headY + 0.04f, HeadDiameter * 0.44f) * body;
            parts.Add(new BodyPart(ShapeKind.Sphere, new Vector3(0.07f), eye, _eyes));
        }

        // Arm pitch: 0 hangs down, 90 points forward, 180 points up.
        var poseTime = visual.PoseTime;
        Span<float> pitch = stackalloc float[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1 : 1;
            pitch[i] = pose switch
            {
                _ when carrying => 72f,
                CharacterPose.Shop when side == 1 => 115f + (12f * MathF.Sin(poseTime * 3f)),
                CharacterPose.Work => 78f + (18f * MathF.Sin((poseTime * 7f) + (side * 1.6f))),
                _ => MaxArmSwing * stride * MathF.Sin(phase) * -side,
            };
        }

        var bags = Math.Clamp(visual.BagCount, 0, 2);
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1 : 1;
            var shoulder = new Vector3(0.31f * side, BodyBase + ShoulderHeight, 0f);
            var arm = Matrix4x4.CreateRotationX((180f - pitch[i]) * Deg) * Matrix4x4.CreateTranslation(shoulder) * body;
            parts.Add(new BodyPart(ShapeKind.Capsule, new Vector3(ArmDiameter, ArmLength, ArmDiameter), arm, visual.BodyColor));
            var hand = Matrix4x4.CreateTranslation(0f, ArmLength, 0f) * arm;
            parts.Add(new BodyPart(ShapeKind.Sphere, new Vector3(0.13f), hand, visual.SkinColor));

            // Bags hang straight down from the hand whatever the arm does: one bag goes in the right hand.
            var holdsBag = bags == 2 || (bags == 1 && side == 1);
            if (holdsBag)
            {
                var handPoint = Vector3.Transform(Vector3.Zero, hand);
                var bag = Matrix4x4.CreateTranslation(handPoint + new Vector3(0f, -0.2f * scale, 0f));
                parts.Add(new BodyPart(ShapeKind.Box, new Vector3(0.14f, 0.3f, 0.26f) * scale, bag, visual.BagColor));
            }
        }

        // The stack rests on the forearms in front of the chest and stays upright however the body leans.
        var rest = Vector3.Transform(new Vector3(0f, BodyBase + 0.78f, 0.42f), body);
        var drawn = visual.CarriedItemsInScene ? 0 : stack;
        for (var i = 0; i < drawn; i++)
        {
            var item = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(rest + new Vector3(0f, (i + 0.5f) * StackItemHeight * scale, 0f));
            parts.Add(new BodyPart(ShapeKind.Box, new Vector3(0.4f, StackItemHeight * 0.92f, 0.3f), item, visual.CarriedColor));
        }
    }
}
