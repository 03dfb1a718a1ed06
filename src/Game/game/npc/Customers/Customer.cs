using System.Numerics;
using Data.System;
using Vantor.Variable;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.NPCSystem;

/// <summary>
/// The shopper NPC: queues at the door, shops in the room the door gives it, may visit a fillable station, queues
/// at a desk and walks out. Its speed and timings come from the catalog entry of its type.
/// </summary>
public sealed class Customer : AiAgent
{
    private const float BagStartScale = 0.1f;
    private const float BagGrowDuration = 0.2f;
    private const float FirstBagShare = 45f;
    private const float SecondBagShare = 95f;
    private const float ReopenDelay = 0.2f;

    public CustomerType customerType;
    public CustomerSettingsCatalog? customerSettingsType;

    /// <summary>The shopping animation.</summary>
    public AnimationClip? bagCollectClip;

    /// <summary>One or two shopping bags; the first is also where bought items fly.</summary>
    public List<SceneObject> bagList = new();

    public List<ShapeRenderer> bagRendererList = new();

    /// <summary>Bag colour for the shops of each floor, by floor level number.</summary>
    public SerializedDictionary<int, Color> bagColorDict = new();

    /// <summary>Bags carried, 1 or 2.</summary>
    public int BagCount { get; set; }

    public CustomerState State { get; set; }

    /// <summary>The room the door gave.</summary>
    public ICustomerRoom? CurrentRoom { get; private set; }

    public CustomerContainer? MySettings { get; private set; }

    public ICustomerStation? CurrentFillableWorkStation { get; set; }

    /// <summary>Length of the shopping animation in seconds.</summary>
    public float BagCollectClip => bagCollectClip?.Length ?? 0f;

    /// <summary>The room as the customer uses it, if there is one.</summary>
    internal ICustomerRoom? Room => CurrentRoom;

    public override void SetSettings()
    {
        if (customerSettingsType is null || !customerSettingsType.TryGetSettings(customerType, out var settings))
        {
            return;
        }

        MySettings = settings;
        Speed = settings!.Speed;
        if (navAgent.IsAlive())
        {
            navAgent.Speed = Speed;
        }
    }

    public override void SetTargetRoom(ICustomerRoom targetRoom)
    {
        CurrentRoom = targetRoom;
        Room?.Claim(this);
    }

    public override int GetMoneyMultiplier() => Room?.GetMoneyMultiplier() ?? 0;

    public Transform GetBackPoint() => bagList.Count > 0 && bagList[0].IsAlive() ? bagList[0].Transform : Transform;

    /// <summary>
    /// Shows the bags during a shopping animation that plays <paramref name="clipLength"/> seconds of clip over
    /// <paramref name="speed"/> seconds: the first bag at 45 % of it, the second (with two bags) at 95 %.
    /// </summary>
    public void OpenBag(float speed, float clipLength)
    {
        var t = BagCollectClip / (clipLength / speed) / 100f;
        if (!float.IsFinite(t) || t < 0f)
        {
            t = Math.Max(0f, speed) / 100f;
        }

        var color = Room is { } room && bagColorDict.TryGetValue(room.LevelNumber, out var floorColor) ? floorColor : (Color?)null;
        ShowBagLater(0, FirstBagShare * t, color);
        if (BagCount > 1)
        {
            ShowBagLater(1, SecondBagShare * t, color);
        }
    }

    /// <summary>Brings back the bags carried, after a short pause, in the colour they had.</summary>
    public void OpenMyBags()
    {
        ShowBagLater(0, ReopenDelay, null);
        if (BagCount > 1)
        {
            ShowBagLater(1, ReopenDelay, null);
        }
    }

    public void CloseAllBags()
    {
        foreach (var bag in bagList)
        {
            if (bag.IsAlive())
            {
                bag.SetActive(false);
            }
        }
    }

    /// <summary>Sets the walking speed of this customer and the durations of every customer of its type.</summary>
    public void ChangeSettings(float speed, float executeRoomDuration, float executeToiletDuration)
    {
        if (navAgent.IsAlive())
        {
            navAgent.Speed = speed;
        }

        if (MySettings is null)
        {
            return;
        }

        MySettings.ExecuteRoomDuration = executeRoomDuration;
        MySettings.ExecuteToiletDuration = executeToiletDuration;
    }

    protected override void Awake()
    {
        CloseAllBags();
        base.Awake();
    }

    private void ShowBagLater(int index, float delay, Color? color)
    {
        if (index >= bagList.Count)
        {
            return;
        }

        // Bound to the customer, so a customer that leaves takes its pending bags with it.
        Tweens.DelayedCall(delay, () => ShowBag(index, color)).SetTarget(this);
    }

    private void ShowBag(int index, Color? color)
    {
        var bag = bagList[index];
        if (!bag.IsAlive())
        {
            return;
        }

        bag.Transform.LocalScale = new Vector3(BagStartScale);
        if (color is { } paint && index < bagRendererList.Count && bagRendererList[index].IsAlive())
        {
            bagRendererList[index].Color = paint;
        }

        bag.SetActive(true);
        bag.Transform.ScaleTo(Vector3.One, BagGrowDuration);
    }
}
