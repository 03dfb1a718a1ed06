using System.Numerics;
using _Game.Scripts.InGame.EmojiSystem;
using _Game.Scripts.InGame.Utility;
using VantorCore.Collision;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.InGame.NPCSystem;

namespace VantorGame.Scenes.Npc;

/// <summary>
/// The customer set-up of the mall: the default and VIP customer templates, the spawner that makes them, the
/// toilet-decision manager and the emoji pop-up. Scene builders call these; nothing here places itself.
/// </summary>
public static class CustomerTemplates
{
    public const string DefaultName = "Customer";
    public const string VipName = "VIP Customer";
    public const string CatalogName = "CustomerSettingsCatalog";
    public const string BingoManagerName = "BingoManager";

    /// <summary>Weights of the default and VIP templates: nine in ten customers are default.</summary>
    public static readonly int[] Weights = [9, 1];

    public const float SpawnInterval = 3f;

    public static readonly Color Gold = Color.FromHex("#E9C46A");

    public static readonly Color[] ShirtColors =
    [
        Color.FromHex("#4C9BE8"), Color.FromHex("#E76F51"), Color.FromHex("#2A9D8F"), Color.FromHex("#9B5DE5"),
        Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"), Color.FromHex("#8AC926"), Color.FromHex("#6C757D"),
    ];

    /// <summary>Bags take the floor colour of the shops they come from.</summary>
    public static readonly (int Floor, Color Color)[] BagColors = [(1, Color.FromHex("#F3EBDD")), (2, Color.FromHex("#DCEBFA"))];

    public static readonly Color Skin = Color.FromHex("#F1C9A5");
    public static readonly Color Trousers = Color.FromHex("#3D405B");

    /// <summary>Length of the walk clip: one unit of travel per second at playback speed 1.</summary>
    public const float WalkClipLength = 1f;

    public const float ShoppingClipLength = 1.5f;

    private static readonly Vector3 _bagSize = new(0.26f, 0.3f, 0.12f);

    public static CustomerSettingsCatalog LoadCatalog() => DataAssets.Load<CustomerSettingsCatalog>(CatalogName);

    public static Template<Customer> Default(CustomerSettingsCatalog catalog) =>
        Create(DefaultName, CustomerType.Default, catalog, ShirtColors);

    public static Template<Customer> Vip(CustomerSettingsCatalog catalog) =>
        Create(VipName, CustomerType.VIP, catalog, [Gold]);

    /// <summary>
    /// A customer of <paramref name="type"/>: capsule body in one of <paramref name="shirts"/> (picked per copy),
    /// two hidden bags, a nav agent, an animator with a state per animation type, and a runner of the shared tree.
    /// </summary>
    public static Template<Customer> Create(string name, CustomerType type, CustomerSettingsCatalog? catalog, IReadOnlyList<Color> shirts, BehaviourTree? tree = null)
    {
        var shared = tree ?? CustomerTree.Shared;
        return new Template<Customer>(name, () => Build(name, type, catalog, shirts, shared));
    }

    /// <summary>The spawner at the entrance, facing the door (north), making default and VIP customers nine to one.</summary>
    public static CustomerSpawner BuildSpawner(Vector3 position, CustomerSettingsCatalog catalog, Transform? parent = null)
    {
        var obj = SceneObject.Create("Customer Spawner", parent);
        obj.Transform.Position = position;
        return obj.AddComponent<CustomerSpawner>(s =>
        {
            s.customerList = [Default(catalog), Vip(catalog)];
            s.possibilityList = [.. Weights];
            s.spawnPoint = obj.Transform;
            s.spawnRate = SpawnInterval;
        });
    }

    /// <summary>The manager blueprint the manager container names "BingoManager": one customer in three that find a free station goes.</summary>
    public static Template<BingoManager> BingoManager() =>
        new(BingoManagerName, static () => SceneObject.Create(BingoManagerName).AddComponent<BingoManager>(m => m.toiletChanceList = [1, 2]));

    /// <summary>The emoji pop-up under an interface root, with the sad and happy emoji data.</summary>
    public static EmojiManager BuildEmojiManager(Transform emojiRoot) =>
        SceneObject.Create("Emoji Manager").AddComponent<EmojiManager>(m =>
        {
            m.emojiDataList = [DataAssets.Load<EmojiData>("SadEmoji"), DataAssets.Load<EmojiData>("HappyEmoji")];
            m.emojiRoot = emojiRoot;
            m.emojiTemplate = new Template<Image>("Emoji", static () =>
            {
                var rect = RectTransform.Create("Emoji");
                rect.SizeDelta = new Vector2(120f, 120f);
                return rect.SceneObject.AddComponent<Image>(i => i.PreserveAspect = true);
            });
        });

    private static Customer Build(string name, CustomerType type, CustomerSettingsCatalog? catalog, IReadOnlyList<Color> shirts, BehaviourTree tree)
    {
        var root = SceneObject.Create(name);
        root.Layer = GameLayers.NPC;
        // One built ahead of need picks its shirt when it first goes out, where a customer built then would have.
        var ahead = Customer.BuildingAhead;
        var shirt = shirts.Count == 0 ? Gold : ahead ? shirts[0] : shirts[EngineRandom.Range(0, shirts.Count)];
        var body = Part(root, "Body", ShapeKind.Capsule, new Vector3(0.5f, 1.05f, 0.42f), new Vector3(0f, 0.22f, 0f), shirt);
        Part(root, "Head", ShapeKind.Sphere, new Vector3(0.36f), new Vector3(0f, 1.42f, 0f), Skin);
        var left = Part(root, "Arm L", ShapeKind.Capsule, new Vector3(0.14f, 0.55f, 0.14f), new Vector3(-0.32f, 0.62f, 0f), shirt);
        var right = Part(root, "Arm R", ShapeKind.Capsule, new Vector3(0.14f, 0.55f, 0.14f), new Vector3(0.32f, 0.62f, 0f), shirt);
        Part(root, "Foot L", ShapeKind.Box, new Vector3(0.16f, 0.1f, 0.26f), new Vector3(-0.12f, 0.05f, 0.04f), Trousers);
        Part(root, "Foot R", ShapeKind.Box, new Vector3(0.16f, 0.1f, 0.26f), new Vector3(0.12f, 0.05f, 0.04f), Trousers);
        var bags = new List<SceneObject>(2);
        var bagRenderers = new List<ShapeRenderer>(2);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var bag = Part(root, side > 0f ? "Bag R" : "Bag L", ShapeKind.Box, _bagSize, new Vector3(0.4f * side, 0.22f, 0.05f), BagColors[0].Color);
            bags.Add(bag.SceneObject);
            bagRenderers.Add(bag);
        }

        var nav = root.AddComponent<NavMeshAgent>(n =>
        {
            n.Radius = 0.3f;
            n.AngularSpeed = 720f;
            n.Acceleration = 20f;
        });
        var walk = new AnimationClip("Walk", WalkClipLength);
        var shopping = new AnimationClip("Shopping", ShoppingClipLength, loop: false);
        var animator = root.AddComponent<Animator>(a =>
        {
            foreach (var state in Enum.GetNames<NPCAnimationType>())
            {
                a.AddState(0, state, state switch
                {
                    "Walk" => walk,
                    "Shopping" => shopping,
                    _ => new AnimationClip(state, 1f),
                });
            }
        });
        var animation = root.AddComponent<NPCAnimationController>(c => c.myAnimator = animator);
        var customer = root.AddComponent<Customer>(c =>
        {
            c.npcType = NPCType.Customer;
            c.navAgent = nav;
            c.animationController = animation;
            c.walkClip = walk;
            c.customerType = type;
            c.customerSettingsType = catalog;
            c.bagCollectClip = shopping;
            c.bagList = bags;
            c.bagRendererList = bagRenderers;
            c.shirtRendererList = [body, left, right];
            c.shirtColors = shirts;
            c.ShirtPending = ahead && shirts.Count > 0;
            foreach (var (floor, color) in BagColors)
            {
                c.bagColorDict[floor] = color;
            }
        });
        root.AddComponent<CustomerTreeRunner>(r =>
        {
            r.tree = tree;
            r.customer = customer;
        });
        return customer;
    }

    private static ShapeRenderer Part(SceneObject root, string name, ShapeKind shape, Vector3 size, Vector3 at, Color color)
    {
        var part = SceneObject.Create(name, root.Transform);
        part.Layer = GameLayers.NPC;
        part.Transform.LocalPosition = at;
        return part.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Color = color;
            r.CastsShadow = true;
        });
    }
}
