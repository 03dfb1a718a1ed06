/*
 * Plays a fillable area twice on one save folder to check that station stock survives a relaunch.
 * The first world builds a new area, lets a player carry one roll to the third station and quits;
 * the second builds an area with the same id from the same folder and reads the statuses back. The
 * worlds run one after the other, and the folder is removed whatever the outcome.
 */
using System.Numerics;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Facilities.Fillable;

public sealed class FillableRelaunchTests
{
    private static readonly Vector3 _toilets = new(0f, 0f, 10f);

    [Fact]
    public void A_new_area_starts_empty_and_a_refilled_station_comes_back_stocked_after_a_relaunch()
    {
        // A fresh GUID in the name keeps one run from finding the saves of another.
        var folder = Path.Combine(Path.GetTempPath(), "vantor-fillable-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new FillableWorld(new EngineOptions { DataPath = folder, Seed = 1 }))
            {
                var area = first.Area("ToiletsF1", _toilets);
                Assert.All(area.workStationList, s => Assert.Equal(FillableStatus.Unavailable, s.Status));
                Assert.False(area.HaveAvailable);
                Assert.True(area.HaveUnavailable);

                var player = first.CarryingPlayer(_toilets + new Vector3(6f, 0f, -6f), StackType.ToiletPaper, 1);
                var last = area.workStationList[2];
                first.Play.WalkTo(player, last.CustomerPoint.Position);
                first.StepUntil(() => last.Status == FillableStatus.Available, seconds: 3f);
                first.Play.Host.Quit();
            }

            using var second = new FillableWorld(new EngineOptions { DataPath = folder, Seed = 1 });
            // Area gets no stocked flags here, so the Available status has to come from the first
            // run.
            var restored = second.Area("ToiletsF1", _toilets);
            Assert.Equal(
                [FillableStatus.Unavailable, FillableStatus.Unavailable, FillableStatus.Available],
                restored.workStationList.Select(s => s.Status));
            Assert.Empty(restored.dollarStackHolder!.Dollars);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
