using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Mall;
using VantorGame.UI.Kit;
using JanitorNpc = VantorGame.InGame.NPCSystem.Janitor.Janitor;

namespace VantorGame.Scenes.Janitor;

/// <summary>The janitors' storage of toilet paper and the janitor: a purple character with a visible pile, levelled by the "Janitor" upgrade.</summary>
internal static class JanitorTemplates
{
    public const string CatalogName = "JanitorSettingsCatalog";
    public const string UpgradeName = "JanitorUpgrade";

    /// <summary>Seconds per roll handed out is half of this.</summary>
    public const float StorageInterval = 1f;

    /// <summary>Where the pile rests: on the forearms in front of the chest.</summary>
    public static readonly Vector3 CarryPoint = new(0f, 0.9f, 0.45f);

    /// <summary>A shelf of rolls with the spot in front of it where a janitor stands to load.</summary>
    public static JanitorStackCreator BuildStorage(Vector3 at, Transform parent)
    {
        var shelf = Scenery.Block("Janitor Storage", at + new Vector3(0f, 0f, 0.9f), new Vector3(1.6f, 1.1f, 0.5f), MallPalette.Shelf, parent);
        for (var i = 0; i < 4; i++)
        {
            Scenery.Prop($"Roll {i + 1}", new Vector3(-0.55f + (0.37f * i), 1.25f, 0f), ShapeKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), MallPalette.ToiletPaper, shelf.Transform);
        }

        var spot = SceneObject.Create("Janitor Load Spot", parent);
        spot.Transform.Position = at;
        var spawn = SceneObject.Create("Spawn Point", shelf.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        return spot.AddComponent<JanitorStackCreator>(c =>
        {
            c.interactionTransform = spot.Transform;
            c.stackType = StackType.ToiletPaper;
            c.stackTemplate = ItemTemplates.ToiletPaper;
            c.stackSpawnPoint = spawn.Transform;
            c.stackCreateDuration = StorageInterval;
        });
    }

    /// <summary>A janitor standing at <paramref name="idle"/>, loading at <paramref name="storage"/>.</summary>
    public static JanitorNpc BuildJanitor(Transform idle, JanitorStackCreator storage, Transform parent, UpgradeData? upgrade = null, JanitorSettingsCatalog? catalog = null)
    {
        var root = SceneObject.Create("Janitor", parent);
        root.Layer = GameLayers.NPC;
        root.Transform.SetPositionAndRotation(idle.Position, idle.Rotation);

        // A trigger body, so the janitor detectors see it while it walks through nobody.
        root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.3f;
            c.Height = 1.8f;
        });

        var body = SceneObject.Create("Character", root.Transform);
        var visual = body.AddComponent<CharacterVisual>(v =>
        {
            v.BodyColor = MallPalette.Janitor;
            v.CarriedItemsInScene = true;
        });
        var carry = SceneObject.Create("Stack Point", root.Transform);
        carry.Transform.LocalPosition = CarryPoint;
        var holder = root.AddComponent<JanitorStackHolder>(h =>
        {
            h.stackCollectLimitDict.Add(StackType.ToiletPaper, 0);
            h.stackCollectPoint = carry.Transform;
        });
        var nav = root.AddComponent<NavMeshAgent>(n =>
        {
            n.Radius = 0.3f;
            n.AngularSpeed = 720f;
            n.Acceleration = 20f;
        });
        var walk = new AnimationClip("Walk", 1f);
        var animator = root.AddComponent<Animator>(a =>
        {
            foreach (var state in Enum.GetNames<NPCAnimationType>())
            {
                a.AddState(0, state, state == "Walk" ? walk : new AnimationClip(state, 1f));
            }
        });
        var animation = root.AddComponent<NPCAnimationController>(c => c.myAnimator = animator);
        var janitor = root.AddComponent<JanitorNpc>(j =>
        {
            j.npcType = NPCType.Janitor;
            j.navAgent = nav;
            j.animationController = animation;
            j.walkClip = walk;
            j.idleTransform = idle;
            j.toiletStorage = storage;
            j.janitorUpgradeData = upgrade ?? DataAssets.Load<UpgradeData>(UpgradeName);
            j.janitorSettingsCatalog = catalog ?? DataAssets.Load<JanitorSettingsCatalog>(CatalogName);
            j.stackHolder = holder;
            j.janitorRenderer = visual;
        });
        root.AddComponent<JanitorTreeRunner>(r =>
        {
            r.tree = JanitorTree.Build();
            r.janitor = janitor;
        });
        // The janitor's upgrade card is offered while the janitor is in the scene.
        root.AddComponent<UpgradeSubject>(u => u.subjectName = janitor.janitorUpgradeData?.subject ?? string.Empty);
        root.AddComponent<AgentVisual>(v =>
        {
            v.visual = visual;
            v.agent = janitor;
            v.stackHolder = holder;
        });
        return janitor;
    }
}
