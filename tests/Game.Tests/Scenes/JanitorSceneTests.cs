/*
 * Buys the toilets and then the janitor by walking onto their price tiles, and checks that the
 * janitor alone fills the empty toilets. The purchases must come in this order, because the
 * toilets have to be seen empty before anyone can refill them. The outcome is checked three ways:
 * in the stations' status, in their refill counts and in the run report.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Mall;
using JanitorNpc = VantorGame.InGame.NPCSystem.Janitor.Janitor;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The real game from launch: the toilets and the janitor bought at their price tiles.</summary>
public sealed class JanitorSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LaunchedGame _game = new(seed: 5, debug: false);


    public void Dispose() => _game.Dispose();

    private void WalkTo(Vector3 target, float seconds = 20f) => _game.WalkTo(target, seconds, settle: 0.3f);

    private static IdlePlayer Player => LaunchedGame.Player;

    /// <summary>
    /// Picks the zone nearest to the tile without a limit on distance, so a wrong tile position
    /// yields some other zone and not an error.
    /// </summary>
    private static Zone ZoneAt(Vector3 tile) => SceneManager.FindObjectsOfType<Zone>().MinBy(z => Vector3.Distance(z.Transform.Position, tile))!;


    /// <summary>
    /// Walks onto the tile and steps until the zone is paid, for at most 20 s. The zone may already
    /// be paid during the walk, in which case the loop does not run. The balance in the message
    /// shows whether money was the reason for a failure.
    /// </summary>
    private void Buy(Vector3 tile)
    {
        var zone = ZoneAt(tile);
        WalkTo(tile);
        for (var t = 0f; t < 20f && !zone.BuySucceeded; t += Frame)
        {
            _game.Host.Step(Frame);
        }

        Assert.True(zone.BuySucceeded, $"zone at {tile} not bought; money {ScoreStatic.GameScore.Value}");
    }

    [Fact]
    public void Once_the_janitor_is_bought_the_empty_toilets_refill_while_the_player_stands_still()
    {
        // The reporter is added before anything is bought, so it is present for all the refills it
        // has to count.
        var reporter = SceneObject.Create("report").AddComponent<RunReporter>();
        ScoreStatic.IncreaseScore(4500f);
        Buy(MallMap.ToiletsFirstFloorZone);
        var toilets = SceneManager.FindObjectsOfType<FillableAreaController>().Single(static a => a.id == "ToiletsF1");
        Assert.All(toilets.workStationList, s => Assert.Equal(FillableStatus.Unavailable, s.Status));
        // Shows that neither the janitor nor its upgrade card exists yet, so that the checks after
        // the purchase prove a change.
        Assert.Empty(SceneManager.FindObjectsOfType<JanitorNpc>());
        Assert.False(UpgradeSubject.IsPresent("Janitor"), "the janitor card is offered before there is a janitor");

        Buy(MallMap.JanitorZone);
        var janitor = Assert.Single(SceneManager.FindObjectsOfType<JanitorNpc>());
        Assert.True(UpgradeSubject.IsPresent("Janitor"), "the janitor card is not offered once the janitor is there");
        var standing = Player.Transform.Position;
        _game.Host.Advance(60f, Frame);

        Assert.All(toilets.workStationList, s => Assert.Equal(FillableStatus.Available, s.Status));
        // The sum counts refills by the janitor only, so toilets filled in some other way would
        // not satisfy it.
        Assert.Equal(3, toilets.workStationList.Sum(static s => s.JanitorRefillCount));
        // A player that has not moved cannot have carried paper to the toilets.
        Assert.True(Vector3.Distance(standing, Player.Transform.Position) < 0.1f, "the player stood still");
        // Its three rolls spent, it counts as idle and waits where it finished, at the first toilet.
        Assert.Equal(JanitorState.Idle, janitor.State);
        Assert.True(Vector3.Distance(janitor.Transform.Position, toilets.workStationList[0].CustomerPoint.Position) < 0.3f, $"janitor at {janitor.Transform.Position}");
        var report = reporter.Report;
        Assert.Equal(3, report.janitorRefills);
        // The match includes the space after the colon, so a change in the JSON layout fails here
        // too.
        Assert.Contains("\"janitorRefills\": 3", report.ToJson());
        Assert.Contains("\"toiletVisits\"", report.ToJson());
        Assert.Contains("\"atmVisits\"", report.ToJson());
    }
}
