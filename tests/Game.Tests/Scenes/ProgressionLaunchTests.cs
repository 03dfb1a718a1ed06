/*
 * Follows progress through a launched game: stars from bought zones raise a level-up popup, its
 * claim pays and raises the level, and the battle pass and shop cards build on that. The tests buy
 * the same three zones to earn the first level-up, then claim it, close it unclaimed, or go on to
 * claim a pass node and a shop card before relaunching. Core, Badge and LevelUpPopup look their
 * target up at each use, so they also work after a relaunch.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.BattlePassSubSystem;
using _Game.Systems.RoomPopupSystem;
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.InGame.ReceptionSystem;
using static _Game.Systems.MilestoneSystem.BattlePassSubSystem.BattlePassNodeCard;

namespace Vantor.Game.Tests.Scenes;

/// <summary>Levels, the battle pass and the shops' cards in the launched game, and what a relaunch keeps of them.</summary>
public sealed class ProgressionLaunchTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static CoreSaveData Core => SaveHelper.GetSaveData<CoreSaveData>();

    private static ExperienceUIController Badge => SceneManager.FindFirstObjectOfType<ExperienceUIController>()!;

    /// <summary>
    /// Tells the level-up from other offers by the ExperiencePopupAdapter on the same object, and
    /// gives null when none is up.
    /// </summary>
    private static PopupOffer? LevelUpPopup() => SceneManager.FindObjectsOfType<PopupOffer>().FirstOrDefault(p => p.GetComponent<ExperiencePopupAdapter>() is not null);

    [Fact]
    public void Stars_of_bought_zones_open_the_level_up_whose_claim_pays_its_rewards_and_lengthens_the_checkout_line()
    {
        ScoreStatic.IncreaseScore(200f);
        var desk = SceneManager.FindFirstObjectOfType<Reception>()!;
        // Counted before any purchase, so that the growth of the line can be checked as a
        // difference at the end.
        var spots = desk.NpcQueue!.interactionPointList.Count;
        _game.Buy("Room1");
        _game.Buy("BoxRoom");
        _game.Buy("AtmCorner", settleSeconds: 3f);

        var popup = LevelUpPopup();
        Assert.NotNull(popup);
        Assert.Equal("2", popup.GetComponent<ExperiencePopupAdapter>()!.levelNumberTextField!.Value);
        Assert.True(Badge.warningRoot!.ActiveSelf);
        // Read after the purchases and before the claim, so the difference below holds just the
        // reward: 100 cash and 1 diamond.
        var money = ScoreStatic.GameScore.Value;
        var diamonds = StockStatic.GetStock(StockTypes.Diamond);

        Assert.True(popup.directClaimButton!.myButton!.Click());
        _game.Seconds(3f);

        // The saved level counts from 0 and the texts from 1, so LevelNumber 1 goes with a badge
        // that reads "2".
        Assert.Equal(1, Core.LevelNumber);
        Assert.Null(LevelUpPopup());
        Assert.Equal("2", Badge.expLevelTextField!.Value);
        Assert.Equal("6/16", Badge.starCountTextField!.Value);
        Assert.Equal(money + 100f, ScoreStatic.GameScore.Value);
        Assert.Equal(diamonds + 1f, StockStatic.GetStock(StockTypes.Diamond));
        // The line must grow by as many points as the desk lists under key 2, however many the
        // scene has there.
        Assert.Equal(spots + desk.queueWaitPointDict[2].Count, desk.NpcQueue.interactionPointList.Count);
    }

    [Fact]
    public void A_level_up_closed_without_its_claim_stays_ready_and_the_star_opens_it_again()
    {
        ScoreStatic.IncreaseScore(200f);
        _game.Buy("Room1");
        _game.Buy("BoxRoom");
        _game.Buy("AtmCorner", settleSeconds: 3f);
        Assert.True(LevelUpPopup()!.PressClose());
        // Five seconds give the closed popup time to come back by itself, which it must not do.
        _game.Seconds(5f);

        Assert.Null(LevelUpPopup());
        Assert.True(ExperienceStatic.IsReadyToLevelUp);
        Assert.True(Badge.warningRoot!.ActiveSelf);
        // Enough stars make the level ready, but the number moves on the claim, so it is still 0
        // here.
        Assert.Equal(0, Core.LevelNumber);

        Assert.True(Badge.starButton!.Click());
        _game.Seconds(0.5f);
        Assert.True(LevelUpPopup()!.directClaimButton!.myButton!.Click());
        // No time passes between click and check: the level has to rise within the click itself.
        Assert.Equal(1, Core.LevelNumber);
    }

    [Fact]
    public void A_relaunch_keeps_the_level_the_claimed_battle_pass_nodes_and_the_shops_level_and_card()
    {
        ScoreStatic.IncreaseScore(1000f);
        _game.Buy("Room1");
        _game.Buy("BoxRoom");
        _game.Buy("AtmCorner", settleSeconds: 3f);
        LevelUpPopup()!.directClaimButton!.myButton!.Click();
        var milestone = SceneManager.FindFirstObjectOfType<MilestoneUIController>()!;
        Assert.True(milestone.milestoneButton!.Click());
        _game.Seconds(1f);
        var pass = SceneManager.FindFirstObjectOfType<BattlePassUIController>()!;
        Assert.True(pass.claimNextButton!.Click());
        // The pass sits inside a popup, so it is closed through the PopupBase found among its
        // parents.
        pass.SceneObject.GetComponentInParent<PopupBase>()!.PressClose();

        var room = LaunchedGame.Room("R1");
        room.Upgrade();
        _game.Seconds(0.5f);
        var cards = SceneManager.FindFirstObjectOfType<RoomPopupController>()!;
        // Card 1 is picked rather than card 0, so that a relaunch which lost the choice and fell
        // back to 0 would fail the version check.
        Assert.True(cards.roomPopupCard[1].getButton!.Click());
        _game.Seconds(3f);
        // Kept as a plain number, since the room is looked up anew after the relaunch.
        var multiplier = room.GetMoneyMultiplier();

        _game.Relaunch();

        Assert.Equal((1, 1), (Core.LevelNumber, Core.MilestoneLevel));
        Assert.Equal("2", Badge.expLevelTextField!.Value);
        Assert.Equal("2", SceneManager.FindFirstObjectOfType<MilestoneUIController>()!.milestoneLevelTextField!.Value);
        var restored = LaunchedGame.Room("R1");
        Assert.Equal((1, 1), (restored.CurrentLevel, SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict["R1"].version));
        Assert.Equal(multiplier, restored.GetMoneyMultiplier());
        // The first index is the level and the second the version, so this is the first object of
        // level 1 in the look the card chose.
        Assert.True(restored.roomLevelList[1].versionList[1][0].ActiveSelf);

        SceneManager.FindFirstObjectOfType<MilestoneUIController>()!.milestoneButton!.Click();
        _game.Seconds(1f);
        var nodes = SceneManager.FindFirstObjectOfType<BattlePassUIController>()!.SpawnedBattlePassNodeCardsList;
        // Skip(1) passes over the first card, so indexes 1 to 3 are compared: with one node
        // claimed they read Unlocked, Active and Locked.
        Assert.Equal([BattlePassNodeDisplayType.Unlocked, BattlePassNodeDisplayType.Active, BattlePassNodeDisplayType.Locked], nodes.Skip(1).Take(3).Select(n => n.NodeDisplayType));
    }
}
