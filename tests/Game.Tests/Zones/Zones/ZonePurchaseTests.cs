/*
 * Checks how a zone takes money, stalls, saves, rewards and reopens, with a fake player and game
 * time moved by hand. A typical test sets the score, builds a tile through ZoneRig.Create, lets a
 * quarter second pass, calls PlayerEnter and then advances the host while payments run. A seeded
 * save entry has to exist before the rig is built. Results are read from the score, the zone, the
 * fake player, the collected log lines and icons, and the save file. Restart tests build a second
 * rig and expect it to continue from what the first one saved.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Newtonsoft.Json.Linq;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Zones.Zones;

public sealed class ZonePurchaseTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string Id = "Room1";

    private readonly HeadlessGame _game = new();
    private readonly List<string> _log = new();
    private readonly List<StockTypes> _icons = new();
    /// <summary>
    /// Lives outside the game, so after a restart the same player steps onto the second zone.
    /// </summary>
    private readonly FakeZonePlayer _player = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the game and both lists start fresh and
    /// the hooks are in place before the test body runs.
    /// </summary>
    public ZonePurchaseTests()
    {
        HookLog();
        HookIcons();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In the first row ten rising payments from 1 to 9.1 make 50.5, four of 10 make 90.5, and the
    /// fifteenth takes the last 9.5. In the second row twenty rising payments make 390.5, five of
    /// 40 make 590.5, and the twenty-sixth takes 9.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, int, float> Ramps => new()
    {
        // price, removeRange, spendTimeRange, sensibility, payments, last payment
        { 100f, 1f, 10f, 0.2f, 0.05f, 0.1f, 15, 9.5f },
        { 600f, 1f, 40f, 0.12f, 0.03f, 0.05f, 26, 9.5f },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void Payments_grow_along_the_ramp_and_the_last_one_takes_only_what_is_left(
        float price, float minAmount, float maxAmount, float firstWait, float lastWait, float sensibility, int payments, float lastPayment)
    {
        ScoreStatic.Initialize(10000f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, price), ZoneRig.Settings(new Vector2(minAmount, maxAmount), new Vector2(firstWait, lastWait), sensibility));
        // The zone has to be running for a moment before the player arrives. One entered after a
        // single frame takes nothing until the player steps off and on again, which a later test
        // checks.
        _game.Host.Advance(0.25f);
        // Opened after the score is set, so that the starting money is its baseline, and before
        // PlayerEnter, because the first payment is made inside that call.
        using var log = new PaymentLog();

        rig.Zone.PlayerEnter(_player);
        // The longer row needs about 1.7 s of waits plus up to a frame per payment, so 10 s leaves
        // plenty of room.
        _game.Host.Advance(10f);

        var paid = log.Payments;
        Assert.Equal(payments, paid.Count);
        var remaining = price;
        for (var i = 0; i < paid.Count; i++)
        {
            // The ramp is 0 at the first payment and stops at 1. With a sensibility of 0.1 the
            // fourth payment sits at 0.3, so a range of 1 to 10 gives 1 + 9 * 0.3 = 3.7.
            var ramp = MathF.Min(i * sensibility, 1f);
            var expected = MathF.Min(minAmount + ((maxAmount - minAmount) * ramp), remaining);
            Assert.Equal(expected, paid[i].Amount, 2);
            // Subtracts the recorded amount, not the expected one, so small float differences do
            // not build up in the cap for later payments.
            remaining -= paid[i].Amount;
            if (i > 0)
            {
                // Each payment waits its own step time, give or take the frame it lands in.
                var previousRamp = MathF.Min((i - 1) * sensibility, 1f);
                // The gap before a payment is set by the ramp of the one before it: in the first
                // row 0.2 s follows the first payment and 0.185 s the second.
                var wait = firstWait + ((lastWait - firstWait) * previousRamp);
                Assert.InRange(paid[i].At - paid[i - 1].At, wait - 0.001f, wait + Frame + 0.001f);
            }
        }

        Assert.Equal(minAmount, paid[0].Amount, 3);
        // The last payment is cut to the remainder, so the one before it is where the top of the
        // range has to show.
        Assert.Equal(maxAmount, paid[^2].Amount, 3);
        Assert.Equal(lastPayment, paid[^1].Amount, 2);
        Assert.Equal(10000f - price, ScoreStatic.GameScore.Value, 2);
        Assert.True(rig.Zone.BuySucceeded);
        // ZoneRig.Create puts a tile without a detector at x = 4, so this shows the bills were
        // aimed at the tile. The fake keeps the target after the stream has stopped.
        Assert.Equal(4f, _player.StreamTarget.X);
        Assert.Equal(Zone.SpendDollarInterval, _player.StreamInterval);
        Assert.False(_player.Streaming);
    }

    [Fact]
    public void A_remaining_price_of_three_takes_exactly_three_from_a_step_of_ten()
    {
        // Stored before the zone is built, so it starts with 3 owed instead of the catalog's 50.
        // Both ends of the amount range are 10, so even the first step asks for more than is left.
        SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict[Id] = Saved(50f, 3f);
        ScoreStatic.Initialize(100f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 50f), ZoneRig.Settings(new Vector2(10f, 10f), new Vector2(0.1f, 0.1f), 0.1f));
        _game.Host.Advance(0.25f);

        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(1f);

        Assert.Equal(97f, ScoreStatic.GameScore.Value);
        Assert.True(rig.Zone.BuySucceeded);
    }

    [Fact]
    public void Too_little_money_pays_what_there_is_stalls_and_the_rest_of_the_price_survives_a_restart()
    {
        ScoreStatic.Initialize(30f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 50f), ZoneRig.ExampleSettings());
        _game.Host.Advance(0.25f);

        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(0.5f);
        // Checked while payments are still running, so that the Idle state after the stall proves
        // the animation was switched back.
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Interaction"));
        _game.Host.Advance(4.5f);

        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        // Seven payments make 25.9, and the eighth asks for 7.3 but gets the remaining 4.1. That
        // is 30 paid and 20 owed.
        Assert.Equal(20f, rig.Zone.Container!.currentPrice, 3);
        Assert.Equal("20", rig.ShownPrice);
        Assert.StartsWith(ZonePriceText.DollarSpriteTag, rig.Amount.Value, StringComparison.Ordinal);
        Assert.Contains(_log, line => line.EndsWith("Not enough money", StringComparison.Ordinal));
        Assert.False(_player.Streaming);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(rig.Root.ActiveSelf);
        // The stall itself must have written the amount to disk, since the player has not stepped
        // off and the restart below depends on it.
        Assert.Equal(20f, (float)ZoneFile()["ZoneSaveDict"]!["values"]![0]!["currentPrice"]!, 3);

        _game.Restart();
        HookLog();
        var restored = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 50f), ZoneRig.ExampleSettings());
        _game.Host.Advance(0.25f);

        Assert.Equal(20f, restored.Zone.Container!.currentPrice, 3);
        Assert.Equal(50f, restored.Zone.Container.fullPrice);
        Assert.Equal("20", restored.ShownPrice);
        // The restored bar shows the share paid before the restart: (50 - 20) / 50.
        Assert.Equal(0.6f, restored.Filler.filler!.FillAmount, 3);
    }

    [Fact]
    public void A_stalled_zone_ignores_new_money_until_the_player_steps_off_and_on()
    {
        ScoreStatic.Initialize(5f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 50f), ZoneRig.ExampleSettings());
        _game.Host.Advance(0.25f);
        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(2f);
        // Payments of 1 and 1.9 leave 2.1 of the 5, and the third step takes that although its
        // full size is 2.8.
        Assert.Equal(45f, rig.Zone.Container!.currentPrice, 3);

        ScoreStatic.IncreaseScore(100f);
        _game.Host.Advance(2f);
        Assert.Equal(45f, rig.Zone.Container.currentPrice, 3);
        Assert.Equal(100f, ScoreStatic.GameScore.Value);

        // Running out of money ends the run of payments, and only a new PlayerEnter starts
        // another. No time needs to pass between leaving and entering.
        rig.Zone.PlayerExit(_player);
        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(5f);

        Assert.True(rig.Zone.BuySucceeded);
        Assert.Equal(55f, ScoreStatic.GameScore.Value, 3);
    }

    [Fact]
    public void Walking_on_the_zone_pauses_payments_without_resetting_the_ramp_and_stepping_off_resets_it()
    {
        ScoreStatic.Initialize(1000f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 900f), ZoneRig.ExampleSettings());
        _game.Host.Advance(0.25f);
        using var log = new PaymentLog();
        rig.Zone.PlayerEnter(_player);
        // Single frames stop the loop right on the third payment, before the 0.17 s wait for the
        // fourth can run out.
        while (log.Payments.Count < 3)
        {
            _game.Host.Step(Frame);
        }

        _player.IsStopped = false;
        _game.Host.Advance(1f);
        Assert.Equal(3, log.Payments.Count);
        Assert.False(_player.Streaming);

        _player.IsStopped = true;
        // Long enough for the resumed payment but shorter than the 0.155 s wait after it, so
        // exactly one lands. Its 3.7 is the fourth step of the ramp, which shows that walking did
        // not reset it.
        _game.Host.Advance(0.1f);
        Assert.Equal(4, log.Payments.Count);
        Assert.Equal(3.7f, log.Payments[3].Amount, 3);
        Assert.True(_player.Streaming);

        rig.Zone.PlayerExit(_player);
        Assert.False(_player.Streaming);
        var left = rig.Zone.Container!.currentPrice;
        // No time passes between PlayerExit and this read, so stepping off has to save at once.
        Assert.Equal(left, (float)ZoneFile()["ZoneSaveDict"]!["values"]![0]!["currentPrice"]!, 3);
        _game.Host.Advance(1f);
        Assert.Equal(4, log.Payments.Count);

        rig.Zone.PlayerEnter(_player);
        // Nothing is advanced here: the payment happens inside PlayerEnter. A ramp that had been
        // kept would give 4.6 instead of 1.
        Assert.Equal(1f, log.Payments[4].Amount, 3);
    }

    [Fact]
    public void Buying_rewards_stars_opens_what_it_names_and_on_the_next_start_opens_it_again_for_free()
    {
        ScoreStatic.Initialize(10f);
        var (shop, opener) = ClosedShop();
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 10f), ZoneRig.ExampleSettings(), z => z.OnBuySuccess += opener.Open);
        _game.Host.Advance(0.25f);

        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(3f);

        Assert.True(shop.ActiveSelf);
        Assert.False(opener.closeList[0]!.ActiveSelf);
        Assert.False(rig.Root.ActiveSelf);
        Assert.Equal(1, rig.Bought);
        Assert.Equal(new[] { rig.Zone }, rig.CompassBought);
        Assert.Equal(0, rig.Built);
        // The Diamond matches the extraDiamondCount of 1 set in ZoneRig.Catalog. Milestone goes up
        // by 2 below without an icon of its own.
        Assert.Equal(new[] { StockTypes.Exp, StockTypes.Exp, StockTypes.Diamond }, _icons);
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Milestone));
        Assert.Equal(1f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Contains(_log, line => line.EndsWith("Buy Success " + Id, StringComparison.Ordinal));
        Assert.True((float)ZoneFile()["ZoneSaveDict"]!["values"]![0]!["currentPrice"]! <= 0f);

        _game.Restart();
        HookIcons();
        _icons.Clear();
        ScoreStatic.Initialize(50f);
        var (reopened, reopener) = ClosedShop();
        // The opener listens to OnBuild this time, because a zone that was already paid raises
        // that and not OnBuySuccess. A scene that wires only one of them would leave the shop
        // closed in the other case.
        var again = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 10f), ZoneRig.ExampleSettings(), z => z.OnBuild += reopener.Open);
        again.Zone.PlayerEnter(_player);
        _game.Host.Advance(2f);

        Assert.True(reopened.ActiveSelf);
        Assert.False(again.Root.ActiveSelf);
        Assert.Equal(1, again.Built);
        Assert.Equal(new[] { again.Zone }, again.CompassBuilt);
        Assert.Equal(0, again.Bought);
        Assert.Empty(again.CompassBought);
        Assert.Empty(_icons);
        Assert.Equal(50f, ScoreStatic.GameScore.Value);
        Assert.False(_player.Streaming);
    }

    [Fact]
    public void A_zone_enabled_under_the_player_waits_for_them_to_step_off_and_on()
    {
        ScoreStatic.Initialize(1000f);
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 500f), ZoneRig.ExampleSettings());
        // One frame only, so the player is already standing there while the zone is still
        // starting. The second that follows must then cost nothing.
        _game.Host.Step(Frame);
        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(1f);
        Assert.Equal(1000f, ScoreStatic.GameScore.Value);

        rig.Zone.PlayerExit(_player);
        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(1f);
        Assert.True(ScoreStatic.GameScore.Value < 1000f);
        Assert.True(_player.Streaming);

        // Hidden while paying: the bills stop, and showing it again under the player starts over.
        rig.Root.SetActive(false);
        Assert.False(_player.Streaming);
        Assert.False(rig.Zone.IsPlayerOn);
        var money = ScoreStatic.GameScore.Value;
        rig.Root.SetActive(true);
        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(1f);
        Assert.Equal(money, ScoreStatic.GameScore.Value);

        rig.Zone.PlayerExit(_player);
        rig.Zone.PlayerEnter(_player);
        Assert.Equal(money - 1f, ScoreStatic.GameScore.Value, 3);
    }

    /// <summary>
    /// The first row files the catalog entry under another id, so the lookup of Room1 fails. The
    /// second keeps the entry but registers settings for Rewarded only, while the entry's currency
    /// is Default.
    /// </summary>
    public static TheoryData<string, string, string> BrokenZones => new()
    {
        { "Elsewhere", "Default", "Zone not found" },
        { Id, "Rewarded", "Default zone settings not found in dictionary." },
    };

    [Theory]
    [MemberData(nameof(BrokenZones))]
    public void A_zone_without_a_catalog_entry_or_settings_logs_why_and_takes_no_money(string catalogId, string settingsType, string message)
    {
        ScoreStatic.Initialize(100f);
        var settings = ZoneRig.Settings(new Vector2(1f, 10f), new Vector2(0.1f, 0.1f), 0.1f, Enum.Parse<CurrencyType>(settingsType));
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(catalogId, 50f), settings);
        _game.Host.Advance(0.25f);

        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(1f);

        Assert.Contains(_log, line => line.EndsWith(message, StringComparison.Ordinal));
        Assert.Equal(100f, ScoreStatic.GameScore.Value);
        Assert.False(rig.Zone.IsPlayerOn);
        Assert.False(_player.Streaming);
    }

    [Fact]
    public void A_rewarded_zone_runs_its_ten_timed_steps_then_stops_without_touching_the_money()
    {
        ScoreStatic.Initialize(100f);
        // Both ranges are zero, so neither amounts nor waits come from them. The sensibility of
        // 0.1 splits the ramp into ten steps, which end somewhere between 0.5 s and 1.5 s after
        // entering.
        var rig = ZoneRig.Create(Id, ZoneRig.Catalog(Id, 2f, CurrencyType.Rewarded), ZoneRig.Settings(Vector2.Zero, Vector2.Zero, 0.1f, CurrencyType.Rewarded));
        _game.Host.Advance(0.25f);

        rig.Zone.PlayerEnter(_player);
        _game.Host.Advance(0.5f);
        Assert.DoesNotContain(_log, line => line.EndsWith("Play Rewarded", StringComparison.Ordinal));
        _game.Host.Advance(1f);

        Assert.Single(_log, line => line.EndsWith("Play Rewarded", StringComparison.Ordinal));
        Assert.Equal(1f, rig.Zone.RemoveTime);
        Assert.Equal(100f, ScoreStatic.GameScore.Value);
        // Finishing the steps only asks for the rewarded video; the price stays at 2 until
        // RewardedSuccess reports back.
        Assert.Equal(2f, rig.Zone.Container!.currentPrice);

        // Each success takes 1 off the price, so the first leaves 1 and the second buys the zone.
        rig.Zone.RewardedSuccess(_player);
        Assert.Equal("1", rig.ShownPrice);
        rig.Zone.RewardedSuccess(_player);
        Assert.True(rig.Zone.BuySucceeded);
        Assert.Equal(1, rig.Bought);
    }

    /// <summary>A shop shown by its opener, with the "closed" sign it hides.</summary>
    private static (SceneObject Shop, ObjectOpener Opener) ClosedShop()
    {
        var shop = SceneObject.Create("Shop");
        shop.SetActive(false);
        var opener = SceneObject.Create("Opener").AddComponent<ObjectOpener>();
        opener.openList.Add(shop);
        opener.closeList.Add(SceneObject.Create("Closed sign"));
        return (shop, opener);
    }

    /// <summary>
    /// Builds a half-paid save entry: Create sets the full price, then UpdateCurrent lowers what is
    /// still owed.
    /// </summary>
    private static ZoneContainer Saved(float full, float left)
    {
        var container = ZoneContainer.Create(CurrencyType.Default, full);
        container.UpdateCurrent(left);
        return container;
    }

    /// <summary>Records every reward icon asked for; with no spawner on screen each one credits its share at once.</summary>
    private void HookIcons() => ReactiveMessageHelper.OnEvent<StockSpawnerREvents.SpawnStockREvent>().Subscribe(icon => _icons.Add(icon.StockType));

    /// <summary>
    /// Assertions compare only the end of a line, so text in front of the message does not matter.
    /// </summary>
    private void HookLog()
    {
        DevLog.Enabled = true;
        DevLog.Written += (_, line) => _log.Add(line);
    }

    /// <summary>
    /// Parsed anew from disk on every call, so it shows what was really written and not what is in
    /// memory. Keys and values are stored as parallel lists; with one zone in a test its entry is
    /// values[0].
    /// </summary>
    private JObject ZoneFile() => JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, "Zone.vantor")));
}
