using System.Numerics;
using _Game.Scripts.InGame.Utility;
using VantorCore.Audio;
using VantorCore.Collision;
using VantorCore.Haptics;
using VantorEngine;
using VantorEngine.Audio;
using VantorEngine.Haptics;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.Player;

/// <summary>
/// A headless mall floor with a camera, the joystick and the layer rules the game scene uses: bills meet neither the
/// spot triggers nor the player's body, and the collect volume meets bills only.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float CollectRadius = 2f;

    public PlayWorld(float cameraYaw = 0f, EngineOptions? options = null)
    {
        _test = new TestHost(options);

        Physics.IgnoreLayerCollision(GameLayers.Dollar, GameLayers.Trigger);
        Physics.IgnoreLayerCollision(GameLayers.Dollar, GameLayers.Player);
        GameLayers.CollectorMeetsBillsOnly();

        var floor = SceneObject.Create("floor");
        floor.Layer = GameLayers.Ground;
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f)).Center = new Vector3(0f, -0.5f, 0f);

        var camera = SceneObject.Create("camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Rotations.Euler(50f, cameraYaw, 0f));
        Camera = camera.AddComponent<VantorEngine.Camera>();
        Joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        AudioManager = AddAudio();
        SceneObject.Create("haptics").AddComponent<HapticManager>().Construct();
    }

    private readonly TestHost _test;

    public EngineHost Host => _test.Host;

    public VantorEngine.Camera Camera { get; }

    public Joystick Joystick { get; }

    /// <summary>The audio manager, with the collect and spend sounds as clips named "Collect" and "Spend".</summary>
    public AudioManager AudioManager { get; }

    public RecordingAudioBackend Audio => (RecordingAudioBackend)AudioOutput.Backend;

    /// <summary>Vibrations that reached the haptics output.</summary>
    public int Haptics => ((RecordingHapticsBackend)HapticsOutput.Backend).Played.Count;

    /// <summary>How often the clip of that name went to the audio output.</summary>
    public int Played(string clipName) => Audio.Played.Count(p => p.ClipName == clipName);

    /// <summary>An upgrade asset worth <paramref name="valuePerLevel"/> a level, already at <paramref name="level"/>.</summary>
    public static UpgradeData Upgrade(string name, float valuePerLevel, int level = 0)
    {
        var asset = new UpgradeData { upgradeName = name, level = level, maxLevel = 10, beginCost = 10f };
        asset.levelToRealValueDict.Add(0, valuePerLevel);
        return asset;
    }

    /// <summary>An upgrade manager holding live copies of <paramref name="assets"/>, constructed like at game start.</summary>
    public static UpgradeManager StartUpgrades(params UpgradeData[] assets)
    {
        var manager = SceneObject.Create("upgrades").AddComponent<UpgradeManager>(m => m.upgradeList.AddRange(assets));
        manager.Construct();
        return manager;
    }

    /// <summary>An audio manager whose effect channels reach the recording output.</summary>
    private static AudioManager AddAudio()
    {
        var manager = SceneObject.Create("audio").AddComponent<AudioManager>(m =>
        {
            m.sfxAudioSource = Channel(m, "sfx");
            m.sfxAudioSourceWithPitch = Channel(m, "sfx-pitch");
            m.uiAudioSource = Channel(m, "ui");
            m.soundTrackAudioSource = Channel(m, "music");
            m.continuousAudioSourceSample = Channel(m, "loop");
            m.continuousAudioSourcePlayerSpend = Channel(m, "loop-spend");
            m.collectSfxData = Sound("Collect");
            m.playerSpendContSfxData = Sound("Spend");
        });
        manager.Construct();
        return manager;
    }

    public static SfxData Sound(string clipName) => new()
    {
        clipData = new SfxClipData { sfxClip = AudioClip.Create(clipName, new float[100], 1000), sfxType = SfxClipData.SfxType.InGameSfx },
    };

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Host.Advance(seconds, Frame);

    /// <summary>Holds the gamepad stick at <paramref name="stick"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Walk(Vector2 stick, float seconds)
    {
        Input.SetGamepadStick(stick);
        Seconds(seconds);
        Input.SetGamepadStick(Vector2.Zero);
    }

    /// <summary>Steers with the stick until the player is within <paramref name="tolerance"/> of the target on the floor, then lets go.</summary>
    public void WalkTo(IdlePlayer player, Vector3 target, float tolerance = 0.15f, float timeout = 10f)
    {
        var frames = (int)(timeout / Frame);
        for (var i = 0; i < frames; i++)
        {
            var offset = target - player.Transform.Position;
            var flat = new Vector2(offset.X, offset.Z);
            if (flat.Length() <= tolerance)
            {
                break;
            }

            Input.SetGamepadStick(Vector2.Normalize(flat));
            Host.Step(Frame);
        }

        Input.SetGamepadStick(Vector2.Zero);
        // Let the last stick reading pass through the physics step.
        Frames(3);
    }

    /// <summary>A spot's trigger volume on the Trigger layer, reporting the player.</summary>
    public PlayerDetector Spot(string name, Vector3 center, Vector3 size)
    {
        var spot = SceneObject.Create(name);
        spot.Layer = GameLayers.Trigger;
        spot.Transform.Position = center;
        spot.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        return spot.AddComponent<PlayerDetector>();
    }

    public IdlePlayer SpawnPlayer(Vector3 position, Action<PlayerSetup>? setup = null)
    {
        var options = new PlayerSetup();
        setup?.Invoke(options);
        var template = new Template<IdlePlayer>("player", () => BuildPlayer(options));
        return template.Instantiate(position, Quaternion.Identity);
    }

    public static Template<Stack> StackTemplate(StackType type) => new("stack-" + type, () =>
    {
        var obj = SceneObject.Create("stack");
        obj.Layer = GameLayers.Stack;
        return obj.AddComponent<Stack>(s => s.stackType = type);
    });

    /// <summary>A bill that has left play: put back in its pool (inactive) or destroyed.</summary>
    public static bool Gone(Dollar bill) => !bill.IsAlive() || !bill.SceneObject.ActiveInHierarchy;

    /// <summary>Bills with a kinematic body and a trigger on the Dollar layer; <paramref name="made"/> collects each one built.</summary>
    public static Template<Dollar> DollarTemplate(List<Dollar>? made = null, SfxData? sound = null) => new("dollar", () =>
    {
        var obj = SceneObject.Create("dollar");
        obj.Layer = GameLayers.Dollar;
        var body = obj.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.3f, 0.05f, 0.15f);
        });
        var dollar = obj.AddComponent<Dollar>(d =>
        {
            d.rb = body;
            d.collectSfxData = sound;
        });
        made?.Add(dollar);
        return dollar;
    });

    public void Dispose() => _test.Dispose();

    private static AudioSource Channel(Component owner, string name) => SceneObject.Create(name, owner.Transform).AddComponent<AudioSource>();

    private static IdlePlayer BuildPlayer(PlayerSetup options)
    {
        var root = SceneObject.Create("player");
        root.Layer = GameLayers.Player;
        root.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation);
        var capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 1f, 0f);
            c.Radius = 0.4f;
            c.Height = 2f;
        });
        // Kept clear of the floor, so the only contacts the body reports are walls.
        root.AddComponent<GroundChecker>(g =>
        {
            g.minDistanceFromGround = 0.05f;
            g.sphereRadius = 0.2f;
            g.maxSphereDistance = options.ProbeDistance;
        });

        var collectPoint = SceneObject.Create("stack-point", root.Transform);
        collectPoint.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
        var holder = root.AddComponent<PlayerStackHolder>(h =>
        {
            foreach (var (type, limit) in options.Limits)
            {
                h.stackCollectLimitDict.Add(type, limit);
            }

            h.stackCollectPoint = collectPoint.Transform;
            h.carryCapacityUpgradeData = options.CarryCapacity;
        });

        var animator = root.AddComponent<Animator>(a => a.AddLayer(IdlePlayerAnimationController.StackLayerName));

        var collect = SceneObject.Create("collect", root.Transform);
        collect.Layer = GameLayers.Collector;
        var volume = collect.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = CollectRadius;
            c.Height = 20f;
        });
        var detector = collect.AddComponent<DollarDetector>();

        var visual = SceneObject.Create("visual", root.Transform);
        var spendPoint = SceneObject.Create("spend-point", root.Transform);
        spendPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var movement = root.AddComponent<IdlePlayerMovement>(m =>
        {
            m.moveSpeed = 300f;
            m.turnSpeed = 10f;
            m.playerCollider = capsule;
            m.movementSpeedUpgradeData = options.Speed;
        });
        var player = root.AddComponent<IdlePlayer>(p =>
        {
            p.animRoot = visual.Transform;
            p.idlePlayerMovement = movement;
            p.stackHolder = holder;
            p.dollarDetector = detector;
            p.dollarDetectorCollider = volume;
            p.dollarCollectRangeUpgradeData = options.CollectRange;
            p.spendDollarTemplate = options.SpendTemplate;
            p.spendDollarPoint = spendPoint.Transform;
        });
        var animation = root.AddComponent<IdlePlayerAnimationController>(a =>
        {
            a.playerAnimator = animator;
            a.stackHolder = holder;
        });
        player.idlePlayerAnimationController = animation;
        return player;
    }
}

internal sealed class PlayerSetup
{
    public Dictionary<StackType, int> Limits { get; } = new() { [StackType.ToiletPaper] = 5, [StackType.Box] = 3 };

    public float ProbeDistance { get; set; } = 4f;

    public UpgradeData? Speed { get; set; }

    public UpgradeData? CollectRange { get; set; }

    public UpgradeData? CarryCapacity { get; set; }

    public Template<Dollar>? SpendTemplate { get; set; }
}
