/*
 * Builds the player as a small tree of scene objects. The root carries the body, movement, stack
 * holder and animator, while child objects hold the carry point, the collect volume, the drawn
 * character and the spend point. Build creates parts before the components that take them as
 * references, and returns the IdlePlayer that ties them together.
 */
using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Items;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Player;

/// <summary>The player: a body that slides along walls, a collect volume for bills, a carried pile and an orange character.</summary>
internal static class PlayerTemplate
{
    public const float CollectRadius = 1.6f;
    public const float CarryHeight = 0.9f;
    public const float CarryReach = 0.45f;

    public static Template<IdlePlayer> Create() => new("Player", Build);

    private static IdlePlayer Build()
    {
        var root = SceneObject.Create("Player");
        root.Layer = GameLayers.Player;
        // Without the frozen rotation, pushing against a wall could tip or spin the capsule.
        root.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation);
        var capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            // Half the height, so the capsule spans 0 to 1.8 above the root and its foot sits at
            // the root's origin.
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.35f;
            c.Height = 1.8f;
        });
        // The body hovers a hair above the floor, so the only contacts it reports are walls.
        root.AddComponent<GroundChecker>(g =>
        {
            g.minDistanceFromGround = 0.05f;
            g.sphereRadius = 0.2f;
        });

        var collectPoint = SceneObject.Create("Stack Point", root.Transform);
        // On the forearms in front of the chest, where the drawn character holds its arms while carrying.
        collectPoint.Transform.LocalPosition = new Vector3(0f, CarryHeight, CarryReach);
        var holder = root.AddComponent<PlayerStackHolder>(h =>
        {
            h.stackCollectLimitDict.Add(StackType.ToiletPaper, 5);
            h.stackCollectLimitDict.Add(StackType.Box, 3);
            h.stackCollectPoint = collectPoint.Transform;
            h.carryCapacityUpgradeData = DataAssets.Load<UpgradeData>("CarryCapacityUpgrade");
        });
        var animator = root.AddComponent<Animator>(a => a.AddLayer(IdlePlayerAnimationController.StackLayerName));

        // A child of its own because a layer belongs to a whole object: the root's Player layer
        // ignores bills, so the volume that has to meet them needs the Collector layer.
        var collect = SceneObject.Create("Collect Volume", root.Transform);
        collect.Layer = GameLayers.Collector;
        var volume = collect.AddComponent<CapsuleCollider>(c =>
        {
            // As a trigger it reports the bills it overlaps without pushing them about.
            c.IsTrigger = true;
            c.Radius = CollectRadius;
            // Tall enough that the rounded ends stay away from the floor: counting both caps of
            // 1.6, the straight part is 4.8 high, so around the root the reach is the full radius.
            c.Height = 8f;
        });
        var detector = collect.AddComponent<DollarDetector>();

        var body = SceneObject.Create("Character", root.Transform);
        var visual = body.AddComponent<CharacterVisual>(v =>
        {
            v.BodyColor = MallPalette.Player;
            v.CarriedItemsInScene = true;
        });
        var spendPoint = SceneObject.Create("Spend Point", root.Transform);
        spendPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var movement = root.AddComponent<IdlePlayerMovement>(m =>
        {
            m.moveSpeed = 300f;
            m.turnSpeed = 10f;
            m.playerCollider = capsule;
            m.movementSpeedUpgradeData = DataAssets.Load<UpgradeData>("PlayerSpeedUpgrade");
        });
        var player = root.AddComponent<IdlePlayer>(p =>
        {
            p.animRoot = body.Transform;
            p.idlePlayerMovement = movement;
            p.stackHolder = holder;
            p.stackPosition = collectPoint.Transform;
            p.dollarDetector = detector;
            p.dollarDetectorCollider = volume;
            p.dollarCollectRangeUpgradeData = DataAssets.Load<UpgradeData>("CollectRangeUpgrade");
            p.spendDollarTemplate = ItemTemplates.Dollar;
            p.spendDollarPoint = spendPoint.Transform;
        });
        // Assigned once the player component exists, so the reference is still unset while
        // IdlePlayer is being configured above.
        player.idlePlayerAnimationController = root.AddComponent<IdlePlayerAnimationController>(a =>
        {
            a.playerAnimator = animator;
            a.stackHolder = holder;
        });
        root.AddComponent<PlayerVisual>(v =>
        {
            v.visual = visual;
            v.movement = movement;
            v.stackHolder = holder;
        });
        return player;
    }
}
