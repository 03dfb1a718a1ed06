using Data.System;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>
/// The NPC that refills the empty fillable stations with toilet paper: it loads at its storage until its pile is
/// full, puts one roll into each empty station and loads again when the pile is empty. Its level (from its upgrade)
/// sets its speed, capacity, refill time and look. While enabled it is registered as a <see cref="Janitor"/>.
/// </summary>
public sealed class Janitor : AiAgent
{
    /// <summary>Seconds after a level change before the new look shows.</summary>
    public const float LookDelay = 1f;

    public Transform? idleTransform;
    public JanitorStackCreator? toiletStorage;
    public UpgradeData? janitorUpgradeData;
    public JanitorSettingsCatalog? janitorSettingsCatalog;
    public StackHolder? stackHolder;

    /// <summary>The drawn body; its colour is the level's look.</summary>
    public CharacterVisual? janitorRenderer;

    private UpgradeBinding? _myUpgradeData;
    private Tween _lookCall;

    public JanitorContainer? MySettings { get; private set; }

    public FillableWorkStation? CurrentWorkStation { get; set; }

    public JanitorState State { get; set; }

    /// <summary>The last loading trip filled the pile.</summary>
    public bool StackCollected { get; set; }

    public Transform? IdleTransform => idleTransform;

    public StackHolder? StackHolder => stackHolder;

    public JanitorStackCreator? ToiletStorage => toiletStorage;

    /// <summary>Rolls per trip; 0 without settings, and such a janitor does no work.</summary>
    public int Capacity => MySettings?.Capacity ?? 0;

    /// <summary>Rolls carried now.</summary>
    public int CarriedCount => stackHolder?.CurrentStackCount ?? 0;

    /// <summary>What its storage hands out, so the only stations it serves are those that take it; any without a storage.</summary>
    public StackType? Takes => toiletStorage is null ? null : toiletStorage.stackType;

    /// <summary>The level whose settings apply.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>The point it was last sent to by <see cref="WalkTo"/>.</summary>
    public Transform? Destination { get; private set; }

    /// <summary>Walks to <paramref name="target"/> and remembers it, so a job can tell whether the walk is still its own.</summary>
    public void WalkTo(Transform target)
    {
        Destination = target;
        Move(target);
    }

    public void PlayAnimation(NPCAnimationType type) =>
        animationController?.PlayAnimation(type, Speed, walkClip?.Length ?? 1f);

    public override void SetSettings()
    {
        _myUpgradeData ??= new UpgradeBinding(this, upgrade => ResetSettings(upgrade.UpgradeLevel));
        _myUpgradeData.Request(janitorUpgradeData);
    }

    /// <summary>Applies level <paramref name="level"/> if the catalog has it; otherwise the previous settings stay.</summary>
    public void ResetSettings(int level)
    {
        if (janitorSettingsCatalog is null || !janitorSettingsCatalog.TryGetSettings(level, out var settings) || settings is null)
        {
            return;
        }

        Level = level;
        MySettings = settings;
        Speed = settings.Speed;
        if (navAgent.IsAlive())
        {
            navAgent.Speed = Speed;
        }

        _lookCall.Kill();
        _lookCall = Tweens.DelayedCall(LookDelay, ApplyLook);
        if (stackHolder is not null)
        {
            stackHolder.StackCollectLimitDict[StackType.ToiletPaper] = settings.Capacity;
        }
    }

    /// <summary>Levels the janitor up through its upgrade and asks for a camera landing on it.</summary>
    public void Upgrade()
    {
        if (janitorUpgradeData is null || Singleton.Get<UpgradeManager>()?.GetUpgradeData(janitorUpgradeData.upgradeName) is not { } live)
        {
            return;
        }

        live.Upgrade(false);
        Land();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InstanceID = SceneObject.InstanceId;
        VantorObjectHelper.AddObj<Janitor>(this);
        _myUpgradeData?.Reattach();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VantorObjectHelper.RemoveObj<Janitor>(this);
        _myUpgradeData?.Detach();
        _lookCall.Kill();
    }

    protected override void OnDestroy() => _myUpgradeData?.Dispose();

    private void ApplyLook()
    {
        if (janitorRenderer.IsAlive() && MySettings is { Material.Length: > 0 } settings)
        {
            janitorRenderer.BodyColor = Color.FromHex(settings.Material);
        }
    }
}
