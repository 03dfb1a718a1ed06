using Data.System;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>
/// The NPC that serves a checkout desk in cashier mode: while customers wait in the desk's line its tree fills the
/// desk's gauge over the level's serving time. Its level comes from the reception upgrade; a level-up reloads the
/// settings and asks for a camera landing on it.
/// </summary>
public sealed class Cashier : AiAgent
{
    public Reception? reception;
    public UpgradeData? cashierUpgradeData;
    public CashierSettingsCatalog? cashierSettingsCatalog;

    /// <summary>The drawn body that takes the level's look.</summary>
    public CharacterVisual? cashierRenderer;

    private UpgradeData? _myUpgradeData;
    private Action<int>? _leveled;
    private bool _subscribed;

    public Reception? Reception => reception;

    /// <summary>Speed and serving time of its level; none without an upgrade manager or a catalog entry.</summary>
    public CashierContainer? MySettings { get; private set; }

    public override void SetSettings()
    {
        if (cashierUpgradeData is null || Singleton.Get<UpgradeManager>() is not { } manager)
        {
            return;
        }

        _myUpgradeData = manager.GetUpgradeData(cashierUpgradeData.upgradeName);
        if (_myUpgradeData is null)
        {
            return;
        }

        ResetSettings(_myUpgradeData.level);
        Subscribe();
    }

    /// <summary>Takes the settings of <paramref name="level"/> if the catalog has them; the nav agent is left alone, cashiers do not walk.</summary>
    public void ResetSettings(int level)
    {
        if (cashierSettingsCatalog is null || !cashierSettingsCatalog.TryGetSettings(level, out var settings))
        {
            return;
        }

        MySettings = settings;
        Speed = settings.Speed;
        if (cashierRenderer.IsAlive())
        {
            cashierRenderer.BodyColor = settings.Material;
        }
    }

    /// <summary>Levels the upgrade once, for a control bound to it; the level-up reaches the cashier through the upgrade.</summary>
    public void Upgrade() => _myUpgradeData?.Upgrade(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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

    private void Leveled(int level)
    {
        ResetSettings(level);
        Land();
    }
}
