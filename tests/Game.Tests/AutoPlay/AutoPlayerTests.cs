using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Scenes;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The bot spends like a thrifty player and walks the short way to work.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 7, debug: false);

    public void Dispose() => _game.Dispose();

    private static UpgradeData Upgrade(string name) => Singleton.Get<UpgradeManager>()!.GetUpgradeData(name)!;

    [Fact]
    public void Player_upgrades_dearer_than_a_fifth_of_the_next_zone_wait_for_that_zone()
    {
        // Zones in chain order until the next is dear enough for the cheapest card to fit in a fifth of it.
        ScoreStatic.IncreaseScore(2000f);
        var cheapestCard = Upgrade("PlayerSpeed").Cost;
        float next;
        while ((next = NextZonePrice()) * 0.2f < cheapestCard)
        {
            _game.Buy(SceneManager.FindObjectsOfType<VantorGame.InGame.ZoneSystem.Zone>().Where(static z => !z.BuySucceeded).MinBy(static z => z.Container!.currentPrice)!.myId, settleSeconds: 0.1f);
        }

        ScoreStatic.IncreaseScore(next * 0.9f - ScoreStatic.GameScore.Value);
        var reporter = SceneObject.Create("run").AddComponent<RunReporter>();
        _game.Seconds(0.6f);
        SceneObject.Create("bot").AddComponent<AutoPlayer>();

        _game.Seconds(1.2f);

        var bought = reporter.Report.timeline.Where(static e => e.kind == RunEvent.Upgrade).ToList();
        Assert.NotEmpty(bought);
        Assert.All(bought, e => Assert.True(e.price <= next * 0.2f, $"{e.name} level {e.level} for {e.price} with the next zone at {next}"));
    }

    private static float NextZonePrice() =>
        SceneManager.FindObjectsOfType<VantorGame.InGame.ZoneSystem.Zone>().Where(static z => !z.BuySucceeded).Min(static z => z.Container!.currentPrice);

    [Fact]
    public void With_every_zone_bought_the_bot_buys_the_cheapest_upgrades_it_can_afford()
    {
        ScoreStatic.IncreaseScore(20000f);
        foreach (var zone in SceneManager.FindObjectsOfType<VantorGame.InGame.ZoneSystem.Zone>().Select(static z => z.myId).ToList())
        {
            _game.Buy(zone, settleSeconds: 0.1f);
        }

        var before = new[] { "PlayerSpeed", "CollectRange", "CarryCapacity" }.Select(static n => Upgrade(n).level).ToArray();
        ScoreStatic.IncreaseScore(45f - ScoreStatic.GameScore.Value);
        SceneObject.Create("bot").AddComponent<AutoPlayer>();

        _game.Seconds(1.2f);

        // 20 for speed and 25 for range leave nothing for the 30 of carry capacity.
        Assert.Equal([before[0] + 1, before[1] + 1, before[2]], new[] { "PlayerSpeed", "CollectRange", "CarryCapacity" }.Select(static n => Upgrade(n).level));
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
}
