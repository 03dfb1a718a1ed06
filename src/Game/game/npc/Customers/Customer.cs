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

    private static readonly Action<Customer> _prepare = static c => c.ResetForReuse();

    private readonly List<Color> _builtBagColors = new(2);
    private readonly List<Action> _showBag = new(2);
    private readonly List<Color?> _bagColor = new(2);
    private TemplatePool<Customer>? _pool;

    public CustomerType customerType;
    public CustomerSettingsCatalog? customerSettingsType;

    /// <summary>The shopping animation.</summary>
    public AnimationClip? bagCollectClip;

    /// <summary>One or two shopping bags; the first is also where bought items fly.</summary>
    public List<SceneObject> bagList = new();

    public List<ShapeRenderer> bagRendererList = new();

    /// <summary>The parts in the shirt's colour, and the colours a shirt is drawn from.</summary>
    public List<ShapeRenderer> shirtRendererList = new();
    public IReadOnlyList<Color> shirtColors = [];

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

    /// <summary>
    /// A customer from <paramref name="pool"/> at a world pose: one that left the mall earlier comes back as a newly
    /// built one would be (its road from the start, no room, no bags, no listeners), and goes back to the pool when it leaves.
    /// </summary>
    public static Customer Rent(TemplatePool<Customer> pool, Vector3 position, Quaternion rotation)
    {
        var customer = pool.Rent(position, rotation, null, _prepare);
        customer._pool = pool;
        return customer;
    }

    /// <summary>Leaves the mall: back to the pool it came from, or destroyed when it came from none.</summary>
    public void Leave()
    {
        Tweens.Kill(this);
        if (_pool is not null)
        {
            _pool.Return(this);
            return;
        }

        Destroy(SceneObject);
    }

    protected override void Awake()
    {
        _builtBagColors.Clear();
        foreach (var renderer in bagRendererList)
        {
            _builtBagColors.Add(renderer.IsAlive() ? renderer.Color : default);
        }

        CloseAllBags();
        base.Awake();
    }

    /// <summary>Set while the spawner builds customers ahead of need: they pick their shirt when first handed out.</summary>
    internal static bool BuildingAhead { get; set; }

    /// <summary>Built ahead and not yet handed out: its shirt is still to be picked.</summary>
    public bool ShirtPending { get; set; }

    internal static void ResetProcessState() => BuildingAhead = false;

    private void ResetForReuse()
    {
        if (ShirtPending)
        {
            ShirtPending = false;
            var shirt = shirtColors[EngineRandom.Range(0, shirtColors.Count)];
            foreach (var part in shirtRendererList)
            {
                if (part.IsAlive())
                {
                    part.Color = shirt;
                }
            }
        }

        ResetAgent();
        State = default;
        CurrentRoom = null;
        CurrentFillableWorkStation = null;
        BagCount = 0;
        CloseAllBags();
        for (var i = 0; i < bagRendererList.Count && i < _builtBagColors.Count; i++)
        {
            if (bagRendererList[i].IsAlive())
            {
                bagRendererList[i].Color = _builtBagColors[i];
            }
        }

        if (animationController.IsAlive())
        {
            animationController.ResetState();
        }

        if (SceneObject.GetComponent<CustomerTreeRunner>() is { } runner)
        {
            runner.ResetTree();
        }

        SetSettings();
    }

    private void ShowBagLater(int index, float delay, Color? color)
    {
        if (index >= bagList.Count)
        {
            return;
        }

        while (_showBag.Count <= index)
        {
            // One callback per bag for the customer's whole life (it is reused): the colour waits in a field.
            var bagIndex = _showBag.Count;
            _showBag.Add(() => ShowBag(bagIndex, _bagColor[bagIndex]));
            _bagColor.Add(null);
        }

        _bagColor[index] = color;

        // Bound to the customer, so a customer that leaves takes its pending bags with it.
        Tweens.DelayedCall(delay, _showBag[index]).SetTarget(this);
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
