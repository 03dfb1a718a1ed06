/*
 * Supplies the parts that zone tests share: a fake player, a complete zone tile and a recorder of
 * score debits. ZoneRig.Create builds the child objects, attaches the zone with its fields and
 * events set, and returns a rig that counts what the zone raises. Catalog and Settings make the
 * one-entry data it is fed, and a test then drives the zone with a FakeZonePlayer or a real
 * detector. PaymentLog is separate and watches the global score, so it also sees debits that do
 * not come from the zone.
 */
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using _Game.Systems.StockSystem;
using R3;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Zones.Zones;

/// <summary>A player that only records what the zone asks of it.</summary>
internal sealed class FakeZonePlayer : IZonePlayer
{
    /// <summary>
    /// Starts as true, so a zone takes payments unless the test says the player is walking.
    /// </summary>
    public bool IsStopped { get; set; } = true;

    public bool Streaming { get; private set; }

    public Vector3 StreamTarget { get; private set; }

    public float StreamInterval { get; private set; }

    /// <summary>
    /// A call during a running stream is ignored, so the target and interval stay those of the call
    /// that started it.
    /// </summary>
    public void SpendDollar(Vector3 pos, float duration)
    {
        if (Streaming)
        {
            return;
        }

        Streaming = true;
        StreamTarget = pos;
        StreamInterval = duration;
    }

    /// <summary>
    /// Clears only the flag; the target and interval stay readable once the stream has ended.
    /// </summary>
    public void StopSpendDollar() => Streaming = false;
}

/// <summary>One zone tile with every part a scene builder gives it, and what it was seen to do.</summary>
internal sealed class ZoneRig
{
    private ZoneRig(Zone zone, SceneObject root)
    {
        Zone = zone;
        Root = root;
    }

    public Zone Zone { get; }

    public SceneObject Root { get; }

    public Text Amount => Zone.amountText!;

    public ZoneFiller Filler => Zone.filler!;

    public Animator Animator => Zone.myAnimator!.myAnimator!;

    public int Built { get; private set; }

    public int Bought { get; private set; }

    public List<Zone> CompassBuilt { get; } = new();

    public List<Zone> CompassBought { get; } = new();

    /// <summary>
    /// The catalog holds this one id, so a zone with any other id finds no entry. Each call returns
    /// new objects, and payments in one test cannot change the price in another.
    /// </summary>
    public static ZoneCatalog Catalog(string id, float price, CurrencyType type = CurrencyType.Default, string title = "Shop", string description = "", ZoneSpriteState badge = ZoneSpriteState.Plus)
    {
        var catalog = new ZoneCatalog();
        catalog.zoneCatalogDict.Add(id, new ZoneDataHolder
        {
            container = ZoneContainer.Create(type, price),
            icon = "ZoneIconShop",
            extraDiamondCount = 1,
            spriteState = badge,
            title = title,
            description = description,
        });
        return catalog;
    }

    /// <summary>
    /// Registers the ramp for one currency only. In both ranges X is the value at the start of the
    /// ramp and Y the value at its end, which is why the wait range runs downwards.
    /// </summary>
    public static ZoneSettings Settings(Vector2 removeRange, Vector2 spendTimeRange, float sensibility, CurrencyType type = CurrencyType.Default)
    {
        var settings = new ZoneSettings();
        settings.settingsDict.Add(type, new ZoneSettingsContainer
        {
            removeRange = removeRange,
            spendTimeRange = spendTimeRange,
            removeTimeSensibility = sensibility,
        });
        return settings;
    }

    /// <summary>The ramp of the worked example: 1 to 10 per step, 0.2 s to 0.05 s, a tenth of the ramp per step.</summary>
    public static ZoneSettings ExampleSettings() => Settings(new Vector2(1f, 10f), new Vector2(0.2f, 0.05f), 0.1f);

    /// <summary>Builds the tile's parts first, then the zone with its events wired before it wakes.</summary>
    public static ZoneRig Create(string id, ZoneCatalog catalog, ZoneSettings settings, Action<Zone>? wire = null, PlayerDetector? detector = null)
    {
        var root = SceneObject.Create("Zone " + id);
        // The root takes the detector's position before the detector becomes its child, so tile
        // and trigger area share one centre. Without a detector the tile stands at x = 4, a number
        // the purchase tests check.
        root.Transform.Position = detector?.Transform.Position ?? new Vector3(4f, 0f, 7f);
        detector?.Transform.SetParent(root.Transform, true);
        var amount = Part<Text>(root, "Amount");
        var filler = SceneObject.Create("Filler", root.Transform).AddComponent<ZoneFiller>();
        filler.filler = filler.SceneObject.AddComponent<Image>();
        var animation = SceneObject.Create("Tile", root.Transform).AddComponent<ZoneAnimationController>();
        animation.myAnimator = animation.SceneObject.AddComponent<Animator>();
        var icon = Part<Image>(root, "Icon");
        var alone = Part<Text>(root, "AloneTitle");
        var title = Part<Text>(root, "Title");
        var description = Part<Text>(root, "Description");
        // The order matters: a badge is found by its index, 0 for Plus and 1 for Increase.
        var badges = new List<SceneObject> { SceneObject.Create("Plus", root.Transform), SceneObject.Create("Increase", root.Transform) };

        // Declared ahead of the zone because the counting handlers capture the variable, not its
        // value, and it is filled in at the end of the callback.
        ZoneRig? rig = null;
        var zone = root.AddComponent<Zone>(z =>
        {
            z.myId = id;
            z.zoneCatalog = catalog;
            z.zoneSettings = settings;
            z.amountText = amount;
            z.playerDetector = detector;
            z.filler = filler;
            z.myAnimator = animation;
            z.icon = icon;
            z.aloneTitle = alone;
            z.titleText = title;
            z.descriptionText = description;
            z.stateIconList = badges;
            z.OnBuild += () => rig!.Built++;
            z.OnBuySuccess += () => rig!.Bought++;
            z.OnCompassBuild += zone => rig!.CompassBuilt.Add(zone);
            z.OnCompassBuy += zone => rig!.CompassBought.Add(zone);
            // The test's own handlers are added here too, since a zone that is already paid can
            // raise OnBuild as it starts, too early for anything wired after Create returns.
            wire?.Invoke(z);
            // Assigned inside the callback and not from AddComponent's result, so the handlers
            // have a rig to count on even if the zone raises an event before that call returns.
            rig = new ZoneRig(z, root);
        });
        return rig!;
    }

    /// <summary>The shown price without its dollar tag.</summary>
    public string ShownPrice => Amount.Value.Replace(ZonePriceText.DollarSpriteTag, string.Empty, StringComparison.Ordinal);

    private static T Part<T>(SceneObject root, string name) where T : Component, new() =>
        SceneObject.Create(name, root.Transform).AddComponent<T>();
}

/// <summary>Every debit of the game score with the game time it happened at.</summary>
internal sealed class PaymentLog : IDisposable
{
    private readonly IDisposable _subscription;
    private float _last;

    public PaymentLog()
    {
        // Read before subscribing, so a first notification with the current score compares equal
        // and records nothing.
        _last = ScoreStatic.GameScore.Value;
        _subscription = ScoreStatic.GameScore.Subscribe(score =>
        {
            if (score < _last)
            {
                Payments.Add((Time.Now, _last - score));
            }

            // Updated on rises as well, so that income between two payments does not distort the
            // next amount.
            _last = score;
        });
    }

    public List<(float At, float Amount)> Payments { get; } = new();

    public void Dispose() => _subscription.Dispose();
}
