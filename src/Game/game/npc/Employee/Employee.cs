using Data.System;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>
/// The NPC that restocks the rooms of its floor (<see cref="CorridorLevel"/>): its tree walks it from work station to
/// work station of an emptied room and back to its idle spot. Its level comes from its upgrade; every level-up
/// reloads speed and work time, shows the level's look a second later and asks for a camera landing on it.
/// </summary>
public sealed class Employee : AiAgent
{
    private const float MaterialDelay = 1f;

    public Transform? idleTransform;
    public UpgradeData? employeeUpgradeData;
    public EmployeeSettingsCatalog? employeeSettingsCatalog;

    /// <summary>The drawn body that takes the level's look.</summary>
    public CharacterVisual? employeeRenderer;

    public int corridorLevel = 1;

    private UpgradeData? _myUpgradeData;
    private Action<int>? _leveled;
    private Action? _applyMaterial;
    private bool _subscribed;

    /// <summary>Raised each time a work station this employee worked at is full.</summary>
    public event Action<Employee>? OnStationRestocked;

    public Transform? IdleTransform => idleTransform;

    /// <summary>The floor it serves; it never changes.</summary>
    public int CorridorLevel => corridorLevel;

    public RoomController? CurrentRoom { get; set; }

    public RoomWorkStationPoint? CurrentWorkStation { get; set; }

    /// <summary>Speed, work time and look of its level; none without an upgrade manager or a catalog entry.</summary>
    public EmployeeContainer? MySettings { get; private set; }

    /// <summary>It stands at its idle spot.</summary>
    public bool Idle { get; set; }

    /// <summary>Where its last walk was ordered to; a reached event for any other point is not for the step waiting for this one.</summary>
    public Transform? WalkTarget { get; private set; }

    /// <summary>The live upgrade that gives its level, once found.</summary>
    public UpgradeData? LiveUpgrade => _myUpgradeData;

    public override void SetSettings()
    {
        if (employeeUpgradeData is null || Singleton.Get<UpgradeManager>() is not { } manager)
        {
            return;
        }

        _myUpgradeData = manager.GetUpgradeData(employeeUpgradeData.upgradeName);
        if (_myUpgradeData is null)
        {
            return;
        }

        ResetSettings(_myUpgradeData.level);
        Subscribe();
    }

    /// <summary>Takes the settings of <paramref name="level"/> if the catalog has them; the look follows a second later.</summary>
    public void ResetSettings(int level)
    {
        if (employeeSettingsCatalog is null || !employeeSettingsCatalog.TryGetSettings(level, out var settings))
        {
            return;
        }

        MySettings = settings;
        Speed = settings.Speed;
        if (navAgent.IsAlive())
        {
            navAgent.Speed = Speed;
        }

        Tweens.DelayedCall(MaterialDelay, _applyMaterial ??= ApplyMaterial).SetTarget(this);
    }

    /// <summary>Buys nothing: levels the upgrade once, for a control bound to it; the level-up reaches the employee through the upgrade.</summary>
    public void Upgrade() => _myUpgradeData?.Upgrade(false);

    /// <summary>Walks to <paramref name="point"/> and remembers it as the walk in hand.</summary>
    public void WalkTo(Transform point)
    {
        WalkTarget = point;
        Move(point);
    }

    internal void RaiseStationRestocked() => OnStationRestocked?.Invoke(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(this);
        if (_subscribed && _leveled is not null)
        {
            _myUpgradeData?.OnUpgrade.Remove(_leveled);
        }

        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed || _myUpgradeData is null)
        {
            return;
        }

        _myUpgradeData.OnUpgrade.Add(_leveled ??= Leveled);
        _subscribed = true;
    }

    // However the level was bought (its card, a bound control), leveling up lands the camera on the employee.
    private void Leveled(int level)
    {
        ResetSettings(level);
        Land();
    }

    private void ApplyMaterial()
    {
        if (MySettings is not null && employeeRenderer.IsAlive())
        {
            employeeRenderer.BodyColor = MySettings.Material;
        }
    }
}
