/*
 * Levels up a real room, opens its popup of cards and checks what the room, the save data, the
 * money and the stocks hold afterwards. LevelUp builds the room and returns it with the popup it
 * opened; tests then preview, claim or close and let time pass. The free first card is granted as
 * soon as the popup opens, so a later claim has to replace its rewards instead of adding to them.
 * Opened and closed messages are collected in a list so that their order can be checked.
 */
using _Game.Systems.ProgressionSystem;
using _Game.Systems.RoomPopupSystem;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Facilities;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Progression;

namespace Vantor.Game.Tests.Progression;

/// <summary>A shop's level-up through the real popup of variation cards.</summary>
public sealed class RoomPopupTests : IDisposable
{
    private readonly FacilityWorld _world = new();
    private readonly List<string> _messages = new();

    public RoomPopupTests()
    {
        // Registered before any test body runs, because LevelUp opens the popup by this template's
        // name.
        TemplateLibrary.Register(RoomPopupLayout.Template());
        ReactiveMessageHelper.OnEvent<RoomPopupController.RoomPopupOpenedREvent>().Subscribe(_ => _messages.Add("opened"));
        ReactiveMessageHelper.OnEvent<RoomPopupController.RoomPopupClosedREvent>().Subscribe(_ => _messages.Add("closed"));
    }

    public void Dispose() => _world.Dispose();

    private static RoomData Saved(string id) => SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict[id];

    /// <summary>
    /// A card with both prices left at zero is the free one. A diamond price above zero makes it a
    /// diamond card, even if a money price is set too.
    /// </summary>
    private static TempRoomPopupCardData Card(int multiplier, int exp, int diamonds, int price = 0, int diamondPrice = 0) =>
        new() { moneyReward = multiplier, milestoneReward = exp, diamondReward = diamonds, buttonPrice = price, diamondPrize = diamondPrice };

    /// <summary>A shop whose second level offers a free card, a money card and a diamond card, levelled up once.</summary>
    private (RoomController Room, RoomPopupController Popup) LevelUp(params TempRoomPopupCardData[] cards)
    {
        // Level 0 holds a single x1 card, so the one upgrade lands on index 1, whose variations
        // are the cards passed in. Their order is the version number that gets saved.
        var levels = new RoomLevelCatalog { levels = [[Card(1, 0, 0)], [.. cards]] };
        var source = new WindowPopupSource(new PopupDataDefault { popupID = "RoomLevel", popupTemplate = RoomPopupLayout.TemplateName });
        var room = FacilityTemplates.BuildRoom(new RoomSetup { Id = "R1", Levels = levels, Popup = source, Bill = _world.BillTemplate() });
        room.Upgrade();
        _world.Seconds(FacilityWorld.Frame);
        // The room opens the popup itself, so the test has to look it up in the scene.
        return (room, SceneManager.FindFirstObjectOfType<RoomPopupController>()!);
    }

    /// <summary>
    /// Versions 0 to 2: free, 600 money and 5 diamonds. Their differing multipliers and rewards
    /// show which card is in effect.
    /// </summary>
    private static readonly TempRoomPopupCardData[] _three = [Card(2, 5, 1), Card(3, 8, 2, price: 600), Card(4, 10, 2, diamondPrice: 5)];

    [Fact]
    public void A_level_up_shows_a_card_per_variation_with_the_free_one_chosen_and_credits_its_rewards_at_once()
    {
        var (room, popup) = LevelUp(_three);

        Assert.Equal(["opened"], _messages);
        // The free card's 5 experience and 1 diamond are in stock before anything has been
        // clicked.
        Assert.Equal(5f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(1f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal("2", popup.levelTextField!.Value);
        Assert.Equal(["x2", "x3", "x4"], popup.roomPopupCard.Select(c => c.moneyRewardTextField!.Value));
        Assert.Equal(["+5", "+8", "+10"], popup.roomPopupCard.Select(c => c.milestoneRewardTextField!.Value));
        Assert.Equal([true, false, false], popup.roomPopupCard.Select(c => c.selectedImage!.ActiveSelf));
        Assert.Equal("600$", popup.roomPopupCard[1].getButtonTextField!.Value);
        Assert.True(popup.roomPopupCard[2].IsDiamondCard);
        Assert.Equal("5", popup.roomPopupCard[2].diamondButtonTextField!.Value);
        Assert.Equal(2, room.GetMoneyMultiplier());
    }

    [Fact]
    public void A_preview_shows_the_variation_without_saving_and_claiming_another_card_pays_it_and_swaps_the_rewards()
    {
        // 700 leaves 100 after the 600 card is paid, which shows that the price is taken once.
        ScoreStatic.Initialize(700f);
        var (room, popup) = LevelUp(_three);
        popup.roomPopupCard[1].previewButton!.Click();

        Assert.Equal([false, true, false], popup.roomPopupCard.Select(c => c.selectedImage!.ActiveSelf));
        // The indexes are level, version and object: the previewed look is switched on in the room
        // while the save still says version 0.
        Assert.True(room.roomLevelList[1].versionList[1][0].ActiveSelf);
        Assert.Equal(0, Saved("R1").version);
        Assert.True(popup.SceneObject.ActiveSelf);

        _world.Seconds(FacilityWorld.Frame);
        Assert.True(popup.roomPopupCard[1].getButton!.Click());
        // Leaves time for the popup to close and be destroyed, which the checks below rely on.
        _world.Seconds(3f);

        Assert.Equal(["opened", "closed"], _messages);
        Assert.False(popup.IsAlive());
        Assert.Equal((1, 1), (Saved("R1").level, Saved("R1").version));
        Assert.Equal(3, room.GetMoneyMultiplier());
        Assert.Equal(100f, ScoreStatic.GameScore.Value);
        // The free card's rewards are taken back when another card is claimed: 5 - 5 + 8 = 8
        // experience, not 13, and 1 - 1 + 2 = 2 diamonds.
        Assert.Equal(8f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Diamond));
    }

    /// <summary>
    /// The comparison is strict: exactly 500 does not enable a card priced 500, while a price of
    /// 499 does.
    /// </summary>
    [Theory]
    [InlineData(500f, 500, false)]
    [InlineData(500f, 499, true)]
    public void A_money_card_needs_more_money_than_its_price(float money, int price, bool enabled)
    {
        ScoreStatic.Initialize(money);
        var (_, popup) = LevelUp(Card(2, 0, 0), Card(3, 0, 0, price: price));
        _world.Seconds(FacilityWorld.Frame);

        Assert.Equal(enabled, popup.roomPopupCard[1].getButton!.IsInteractable);
    }

    /// <summary>
    /// Of the 13 diamonds held, 3 came from the free card and would be taken back by a swap, so 10
    /// can be spent. A price of 12 is refused although 13 are in stock, and a price of 10 passes,
    /// so here an equal amount is enough.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(10, true)]
    public void A_diamond_card_counts_only_the_diamonds_the_level_up_did_not_just_grant(int price, bool enabled)
    {
        StockStatic.IncreaseStock(StockTypes.Diamond, 10);
        var (_, popup) = LevelUp(Card(2, 0, 3), Card(3, 0, 0, price: 1, diamondPrice: price));
        _world.Seconds(FacilityWorld.Frame);

        Assert.Equal(13f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.True(popup.roomPopupCard[1].IsDiamondCard);
        // The diamond price wins over the money price of 1, so the money button is hidden.
        Assert.False(popup.roomPopupCard[1].getButton!.SceneObject.ActiveSelf);
        Assert.Equal(enabled, popup.roomPopupCard[1].diamondButton!.IsInteractable);
    }

    [Fact]
    public void A_diamond_card_spends_diamonds_not_money()
    {
        ScoreStatic.Initialize(50f);
        StockStatic.IncreaseStock(StockTypes.Diamond, 10);
        // The money price of 40 could be paid from the 50 held, so unchanged money proves that the
        // diamond price was the one charged: 10 - 6 = 4.
        var (room, popup) = LevelUp(Card(2, 0, 0), Card(4, 0, 0, price: 40, diamondPrice: 6));
        _world.Seconds(FacilityWorld.Frame);
        Assert.True(popup.roomPopupCard[1].diamondButton!.Click());

        Assert.Equal(4f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(50f, ScoreStatic.GameScore.Value);
        Assert.Equal(4, room.GetMoneyMultiplier());
    }

    [Fact]
    public void A_popup_closed_without_a_claim_after_a_preview_keeps_the_free_card_in_the_room()
    {
        var (room, popup) = LevelUp(_three);
        popup.roomPopupCard[2].previewButton!.Click();
        // The preview already changes the room's live multiplier, which is why closing has to put
        // it back.
        Assert.Equal(4, room.GetMoneyMultiplier());

        popup.popupOffer!.PressClose();
        _world.Seconds(3f);

        Assert.Equal(["opened", "closed"], _messages);
        // Level 1 stays saved with version 0: closing undoes the preview but neither the level-up
        // nor the free card's rewards.
        Assert.Equal((1, 0), (Saved("R1").level, Saved("R1").version));
        Assert.Equal(2, room.GetMoneyMultiplier());
        Assert.True(room.roomLevelList[1].versionList[0][0].ActiveSelf);
        Assert.False(room.IsPopUpOpen);
        Assert.Equal(5f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(1f, StockStatic.GetStock(StockTypes.Diamond));
    }
}
