using System.Numerics;
using _Game.Scripts.InGame.Bonus;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Scenes;
using VantorCore.Collision;
using VantorCore.Helpers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.AutoPlay;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The bot spends like a thrifty player and walks the short way to work.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 7, debug: false);

    public void Dispose() => _game.Dispose();

    private static UpgradeData Upgrade(string name) => Singleton.Get<UpgradeManager>()!.GetUpgradeData(name)!;

    public static TheoryData<float, float?, float, double?, double?, double?, string?> Choices => new()
    {
        // money, the next zone's price (none: all bought), income a second, estimated paybacks of speed, income and the employee, the card the bot taps
        { 300f, 420f, 2f, 60d, 40d, null, "Income" }, // the zone is 60 s off: income pays back sooner than speed
        { 300f, 420f, 2f, 70d, 65d, null, null }, // both pay back after the zone would have been bought
        { 300f, 400f, 1f, 70d, 65d, 50d, "EmployeeFloor1" }, // 100 s to the zone: the employee's level is soonest
        { 19f, 1000f, 1f, 1d, null, null, null }, // nothing affordable: speed costs 20
        { 45f, null, 1f, 900d, null, null, "PlayerSpeed" }, // all bought: anything that pays back at all
        { 300f, 420f, 0f, null, null, null, null }, // no estimate: nothing is bought, however long the wait
        { 500f, 420f, 2f, 1d, 1d, 1d, null }, // the zone is affordable now: it comes first
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_bot_taps_the_upgrade_that_pays_back_soonest_and_before_the_next_zone(
        float money, float? nextZone, float perSecond, double? speed, double? income, double? employee, string? expected)
    {
        ScoreStatic.IncreaseScore(1000f);
        _game.Buy("Room1", settleSeconds: 0.1f);
        _game.Buy("EmployeeFloor1", settleSeconds: 0.1f);
        Assert.Equal(0, Upgrade("EmployeeFloor1").level);
        var estimates = new Dictionary<string, double?> { ["PlayerSpeed"] = speed, ["Income"] = income, ["EmployeeFloor1"] = employee };

        var wait = UpgradeChoice.WaitSeconds(money, nextZone, perSecond);

        Assert.Equal(expected, UpgradeChoice.Choose(money, wait, live => estimates.GetValueOrDefault(live.upgradeName)));
    }

    [Fact]
    public void The_bot_restocks_the_nearer_of_two_emptied_shops_first()
    {
        ScoreStatic.IncreaseScore(200f);
        _game.Buy("Room1");
        _game.Buy("Room2");
        ScoreStatic.IncreaseScore(-ScoreStatic.GameScore.Value);
        var near = LaunchedGame.Room("R2").workStationPointList[0];
        var far = LaunchedGame.Room("R1").workStationPointList[0];
        LaunchedGame.Teleport(near.Transform.Position + new Vector3(-1.5f, 0f, -2.5f));
        _game.Seconds(0.1f);
        far.Reset();
        near.Reset();
        SceneObject.Create("bot").AddComponent<AutoPlayer>();

        _game.Seconds(1.5f);

        var at = LaunchedGame.Player.Transform.Position;
        Assert.True(Vector3.Distance(at, near.Transform.Position) < Vector3.Distance(at, far.Transform.Position) - 2f, $"player at {at}");
        Assert.False(far.IsComplete);
    }

    [Fact]
    public void The_bot_pays_for_a_tile_from_wherever_on_it_it_stands_when_something_holds_it_off_the_middle()
    {
        ScoreStatic.IncreaseScore(100f);
        foreach (var zone in new[] { "Room1", "BoxRoom", "AtmCorner" })
        {
            _game.Buy(zone, settleSeconds: 0.1f);
        }

        ScoreStatic.IncreaseScore(200f - ScoreStatic.GameScore.Value);
        var tile = LaunchedGame.Zone("Room2");
        // A post in the tile's middle, as a customer standing there would be, that the nav mesh does not know of.
        var post = SceneObject.Create("post");
        post.Layer = GameLayers.PlayerObstacle;
        post.Transform.Position = tile.Transform.Position;
        post.AddComponent<BoxCollider>(static c =>
        {
            c.Size = new Vector3(0.6f, 2f, 0.6f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        LaunchedGame.Teleport(tile.Transform.Position + new Vector3(0f, 0f, -3f));
        _game.Seconds(0.5f);
        SceneObject.Create("bot").AddComponent<AutoPlayer>();

        _game.Seconds(15f);

        Assert.True(tile.BuySucceeded, $"player at {LaunchedGame.Player.Transform.Position}, on the tile: {tile.IsPlayerOn}");
    }

    [Fact]
    public void The_bot_takes_the_free_cash_the_lucky_spin_and_the_double_income_as_they_show()
    {
        SceneObject.Create("bot").AddComponent<AutoPlayer>();
        var scheduler = SceneManager.FindFirstObjectOfType<OfferScheduler>()!;
        var cards = new HashSet<PopupOffer>();
        var spins = new HashSet<SpinController>();
        var bonusSeen = false;

        // The cash card comes after five minutes, the mini offer after seven, the second card (the spin's) four quiet minutes after the first.
        for (var second = 0; second < 600; second++)
        {
            _game.Seconds(1f);
            if (scheduler.Card is { } card)
            {
                cards.Add(card);
            }

            spins.UnionWith(SceneManager.FindObjectsOfType<SpinController>());
            bonusSeen |= IncomeBonus.Multiplier > 1f;
        }

        Assert.True(scheduler.OffersOpened >= 2, $"{scheduler.OffersOpened} offers opened");
        Assert.All(cards.Where(c => c != scheduler.Card), static c => Assert.True(c.IsClosed));
        Assert.Contains(spins, static s => s.ClaimedValue > 0);
        Assert.True(bonusSeen, "the double income was never claimed");
    }
}
