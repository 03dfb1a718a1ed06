/*
 * Drives a RoomController through its whole cycle and checks the outcome on the room itself, on
 * the bills lying in the world and in the saved UpgradeSaveData record. FacilityWorld supplies the
 * managers, templates and clock; tests move time with Seconds or StepUntil and otherwise expect an
 * effect within the same call. Rooms, saves, stock and messages are reached through static
 * helpers, so the world has to exist before a test touches them and is disposed after each test.
 * Two fixed points recur: a room needs both of its work stations complete to become Available, and
 * a level and a variation index together select its money multiplier.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;

namespace Vantor.Game.Tests.Facilities;

public sealed class RoomTests : IDisposable
{
    private readonly FacilityWorld _world = new();
    /// <summary>
    /// Counts room state messages since the constructor subscribed. Building a room may add to it,
    /// so a test takes a snapshot first and compares the difference.
    /// </summary>
    private int _stateChanges;

    public RoomTests()
    {
        // Field initialisers run before this body, so the world is already set up when the
        // subscription is made.
        ReactiveMessageHelper.OnEvent<OnRoomStateChangeREvent>().Subscribe(_ => _stateChanges++);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fetches the save data anew on each call, so it also reads the right record after the save
    /// cache has been reset. The id must already have a record; a test that expects none asks
    /// ContainsKey instead.
    /// </summary>
    private static RoomData Saved(string id) => SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict[id];

    /// <summary>
    /// A hard cast, so a room fitted with another kind of opener fails here and not in a later,
    /// less clear assertion.
    /// </summary>
    private static ItemBoxMallOpener Shelf(RoomController room) => (ItemBoxMallOpener)room.Shelf!;

    [Fact]
    public void A_new_room_that_is_not_open_drops_its_bill_and_opens_only_once_every_station_is_restocked()
    {
        var room = _world.Room("R1", Vector3.Zero, isOpen: false);
        var statuses = new List<RoomStatus>();
        room.OnRoomStatusChanged += statuses.Add;

        Assert.Equal(RoomStatus.Unavailable, room.Status);
        Assert.False(Saved("R1").isActivated);
        var bill = Assert.Single(_world.Bills);
        // The checkout test below pairs a multiplier of 3 with a bill of 6, two per point; the 2
        // here fits a multiplier of 1.
        Assert.Equal(2f, bill.amount);
        // A body that is not kinematic is moved by physics, which is how the test tells a dropped
        // bill from one merely placed.
        Assert.False(bill.rb!.IsKinematic);
        Assert.All(room.workStationPointList, s =>
        {
            Assert.False(s.IsComplete);
            Assert.True(s.filler!.Active);
            Assert.True(s.filler.systemParent!.ActiveSelf);
        });
        Assert.True(room.deactivatedObjList[0].ActiveSelf);
        Assert.True(Shelf(room).IsClosed);

        // Taken after the room was built, so the check further down counts just the change caused
        // by the restocking.
        var changesBefore = _stateChanges;
        // The same station is completed twice on purpose. The room has two stations, so code that
        // counted calls instead of asking each station would open it here with the second one
        // still empty.
        room.workStationPointList[0].Complete();
        room.workStationPointList[0].Complete();
        Assert.Equal(RoomStatus.Unavailable, room.Status);
        Assert.True(room.TryGetUncompletedWorkStation(out var left));
        Assert.Same(room.workStationPointList[1], left);

        room.workStationPointList[1].Complete();
        Assert.Equal(RoomStatus.Available, room.Status);
        // The handler was attached after the build, so the list leaves out the initial Unavailable
        // and must hold exactly one entry for the opening.
        Assert.Equal([RoomStatus.Available], statuses);
        Assert.Equal(changesBefore + 1, _stateChanges);
        Assert.True(Saved("R1").isActivated);
        Assert.False(room.deactivatedObjList[0].ActiveSelf);
        Assert.Equal("Close", room.cautionBoardAnimator!.GetCurrentStateInfo(0).Name);
        Assert.False(room.TryGetUncompletedWorkStation(out _));
    }

    [Fact]
    public void A_new_room_that_is_not_open_throws_its_bill_when_its_closed_interior_opens()
    {
        // The parent is switched off before the room is built beneath it, which holds back the
        // room's own start until the interior is activated.
        var interior = SceneObject.Create("interior");
        interior.SetActive(false);
        var room = FacilityTemplates.BuildRoom(new RoomSetup { Id = "R9", IsOpen = false, Levels = FacilityWorld.Catalog([1]), Bill = _world.BillTemplate() }, interior.Transform);

        // No time is stepped after this call: status, bill, level object and shelf must all be in
        // place when SetActive returns.
        interior.SetActive(true);

        Assert.Equal(RoomStatus.Unavailable, room.Status);
        var bill = Assert.Single(_world.Bills);
        Assert.False(bill.rb!.IsKinematic);
        Assert.True(room.roomLevelList[0].levelGo!.ActiveSelf);
        Assert.True(Shelf(room).IsClosed);
    }

    [Fact]
    public void The_player_restocks_a_room_station_by_station_while_the_products_unpack_with_the_gauge()
    {
        var room = _world.Room("R1", new Vector3(0f, 0f, 6f), isOpen: false);
        var shelf = Shelf(room);
        var player = _world.Play.SpawnPlayer(new Vector3(0f, 0f, 10f));
        var first = room.workStationPointList[0];

        _world.Play.WalkTo(player, first.Transform.Position);
        _world.Seconds(1f);
        // Both ends are strict: one second into the work at least one product is out, but the
        // shelf is not yet full. This shows the products follow the gauge and do not appear
        // together on completion.
        Assert.InRange(shelf.OpenObjList.Count, 1, FacilityTemplates.ProductsPerShelf - 1);
        _world.StepUntil(() => first.IsComplete, seconds: 3f);
        // Finishing the first station stocks the shelf, yet the room stays Unavailable because the
        // second station is still open.
        Assert.False(shelf.IsClosed);
        Assert.Equal(RoomStatus.Unavailable, room.Status);

        _world.Play.WalkTo(player, room.workStationPointList[1].Transform.Position);
        _world.StepUntil(() => room.Status == RoomStatus.Available, seconds: 4f);
        Assert.All(room.workStationPointList, s => Assert.False(s.filler!.Active));
    }

    [Fact]
    public void A_saved_level_above_the_last_shows_the_last_level_and_pays_its_multiplier()
    {
        // The record must be in the save data before the room is created, because the room takes
        // its level and variation from it while starting.
        SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict.Add("R2", new RoomData { level = 3, version = 1, isActivated = true });
        // Each array is one level and each number in it the multiplier of one variation. The last
        // level has index 1, so the saved level 3 is held at 1; the saved variation 1 is kept and
        // picks the 5 out of [2, 5].
        var room = _world.Room("R2", Vector3.Zero, levels: FacilityWorld.Catalog([1], [2, 5]));

        Assert.False(room.roomLevelList[0].levelGo!.ActiveSelf);
        Assert.True(room.roomLevelList[1].levelGo!.ActiveSelf);
        Assert.True(room.roomLevelList[1].versionList[1][0].ActiveSelf);
        Assert.False(room.roomLevelList[1].versionList[0][0].ActiveSelf);
        Assert.Equal(5, room.GetMoneyMultiplier());
        Assert.Equal(1, room.CurrentLevel);
    }

    [Fact]
    public void A_customer_leaving_a_room_with_multiplier_three_releases_it_with_a_bill_of_six_and_empty_shelves()
    {
        var room = _world.Room("R3", Vector3.Zero, levels: FacilityWorld.Catalog([3]));
        var claimed = 0;
        room.OnRoomClaimed += _ => claimed++;
        Assert.Empty(_world.Bills);

        // Claiming works without a customer. The claim event must have fired once after both this
        // call and the change to Occupied, so the pair does not announce the same guest twice.
        room.Claim(null);
        room.ChangeRoomStatus(RoomStatus.Occupied);
        Assert.Equal(1, claimed);
        Assert.Empty(_world.Bills);

        // Going from Occupied to Unavailable stands for the customer leaving. This step, not the
        // claim, makes the bill (3 × 2 = 6) and puts the stations back to incomplete.
        room.ChangeRoomStatus(RoomStatus.Unavailable);
        Assert.Equal(6f, Assert.Single(_world.Bills).amount);
        Assert.Equal(3, room.GetMoneyMultiplier());
        Assert.All(room.workStationPointList, s => Assert.False(s.IsComplete));
        // A value outside the enum is rejected with an exception, not ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => room.ChangeRoomStatus((RoomStatus)7));
    }

    [Fact]
    public void A_shopping_customer_gets_three_items_at_thirds_of_the_time_and_then_the_shelves_are_emptied()
    {
        var room = _world.Room("R1", Vector3.Zero);
        var shelf = Shelf(room);
        var hand = SceneObject.Create("hand").Transform;
        hand.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal(FacilityTemplates.ProductsPerShelf, shelf.GiveCount);

        var start = Time.Now;
        // Three items over 3 seconds means one is due at 1, 2 and 3 seconds, the last of them
        // together with the end of the interaction.
        room.ReachInteractionPoint(hand, 3f);
        var given = new List<float>();
        var closedAt = float.NaN;
        var count = shelf.GiveCount;
        // The condition doubles as a probe that runs on each step. It records when the shelf's
        // count drops and when the shelf first closes, and returns true after 3.5 seconds, half a
        // second past the last item.
        _world.StepUntil(() =>
        {
            if (shelf.GiveCount < count)
            {
                given.Add(Time.Now - start);
                count = shelf.GiveCount;
            }

            // NaN means "not closed yet", so later steps can't overwrite the first closing time.
            if (float.IsNaN(closedAt) && shelf.IsClosed)
            {
                closedAt = Time.Now - start;
            }

            return Time.Now - start > 3.5f;
        });

        Assert.Equal(3, given.Count);
        for (var i = 0; i < 3; i++)
        {
            // An item may come up to two frames late, since time moves in whole frames, but not
            // early.
            Assert.InRange(given[i], i + 1f, i + 1f + (2 * FacilityWorld.Frame));
        }

        // Exact equality is intended: both values come from the same clock reading if the shelf
        // closes in the step that hands out the third item.
        Assert.Equal(given[2], closedAt);
        Assert.True(shelf.IsClosed);
        Assert.All(room.workStationPointList, s => Assert.True(s.SelectedObjectOpener!.IsClosed));

        // Every flying item ends in the hand.
        _world.Seconds(1f);
        Assert.DoesNotContain(SceneManager.FindObjectsOfType<MallItem>(), i => i.MyRoot is null);
    }

    [Fact]
    public void A_shop_built_inside_a_closed_interior_registers_and_stocks_itself_only_once_the_interior_opens()
    {
        var interior = SceneObject.Create("interior");
        interior.SetActive(false);
        var room = FacilityTemplates.BuildRoom(new RoomSetup { Id = "R9", Levels = FacilityWorld.Catalog([1]), Bill = _world.BillTemplate() }, interior.Transform);
        // Until the interior opens, the room is neither offered to customers nor written to the
        // save data.
        Assert.False(RoomHelper.TryGetAvailableRoomForCustomer(out _));
        Assert.False(SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict.ContainsKey("R9"));

        interior.SetActive(true);
        Assert.True(RoomHelper.TryGetAvailableRoomForCustomer(out var open));
        Assert.Same(room, open);
        Assert.False(Shelf(room).IsClosed);
        // This room starts open, so it is fully stocked without any station work, its station
        // fillers stay hidden and no bill is made. Compare the closed-interior test above, which
        // builds the same id with IsOpen false.
        Assert.Equal(FacilityTemplates.ProductsPerShelf, Shelf(room).OpenObjList.Count);
        Assert.All(room.workStationPointList, s => Assert.False(s.filler!.systemParent!.ActiveSelf));
        Assert.Empty(_world.Bills);
    }

    [Fact]
    public void A_room_without_a_shelf_hands_out_nothing_and_says_so()
    {
        // Built by hand instead of from a template, so it has an id but no shelf and no levels.
        var room = SceneObject.Create("bare room").AddComponent<RoomController>(r => r.id = "bare");
        using var log = new LogCapture();
        room.ReachInteractionPoint(SceneObject.Create("hand").Transform, 0.3f);
        _world.Seconds(0.5f);
        // One message for each of the three hand-outs, which are 0.1 seconds apart here; the half
        // second stepped above covers them all. Without levels the multiplier falls back to 1.
        Assert.Equal(3, log.Count(RoomController.MissingShelfMessage));
        Assert.Equal(1, room.GetMoneyMultiplier());
    }

    [Fact]
    public void Rooms_are_offered_in_registration_order_and_employees_only_get_empty_rooms_of_their_floor()
    {
        var a = _world.Room("A", new Vector3(-8f, 0f, 0f));
        var b = _world.Room("B", new Vector3(0f, 0f, 0f));
        var upstairs = _world.Room("C", new Vector3(8f, 0f, 0f), floor: 2, isOpen: false);
        Assert.True(RoomHelper.TryGetAvailableRoomForCustomer(out var first));
        Assert.Same(a, first);
        // Both rooms on floor 1 are stocked, so room service has nothing to do there. The empty
        // room is found when its own floor, 2, is asked for.
        Assert.False(RoomHelper.TryGetAvailableRoomForRoomService(out _, 1));
        Assert.True(RoomHelper.TryGetAvailableRoomForRoomService(out var empty, 2));
        Assert.Same(upstairs, empty);

        // Re-enabled rooms register again, at the end.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        Assert.True(RoomHelper.TryGetAvailableRoomForCustomer(out first));
        Assert.Same(b, first);

        // Now A is available, B is claimed and C is empty. The open count covers all three, the
        // unavailable count just C, and the unusable count both B and C.
        b.Claim(null);
        Assert.Equal(3, RoomHelper.OpenRoomCount());
        Assert.Equal(1, RoomHelper.UnavailableRoomCount());
        Assert.Equal(2, RoomHelper.UnusableRoomCount());

        // With the manager gone the lookups must return false and the count its NoManagerCount
        // marker, without throwing. A frame is stepped first so that the destruction has taken
        // effect.
        EngineObject.Destroy(_world.Rooms!.SceneObject);
        _world.Seconds(FacilityWorld.Frame);
        Assert.False(RoomHelper.TryGetAvailableRoomForCustomer(out _));
        Assert.False(RoomHelper.TryGetAvailableRoomForRoomService(out _, 2));
        Assert.Equal(RoomHelper.NoManagerCount, RoomHelper.OpenRoomCount());
    }

    [Fact]
    public void Level_variation_and_stocked_state_are_saved_and_restored_on_the_next_start()
    {
        var room = _world.Room("R5", Vector3.Zero, levels: FacilityWorld.Catalog([1], [2, 3]));
        // Upgrade raises the saved level to 1; the next call then selects variation 1 of it, which
        // is worth 3 in [2, 3].
        room.Upgrade();
        room.ChangeRoomLevelAndVariation(1, 1);
        room.Claim(null);
        room.ChangeRoomStatus(RoomStatus.Unavailable);
        EngineObject.Destroy(room.SceneObject);
        _world.Seconds(FacilityWorld.Frame);

        // A new start reads the records from the file.
        SaveHelper.ResetSaveDict();
        // The id links the room to its old record. That record holds indexes, not multipliers, so
        // the same catalog has to be passed in again.
        var restored = _world.Room("R5", Vector3.Zero, levels: FacilityWorld.Catalog([1], [2, 3]));
        var fresh = _world.Room("R6", new Vector3(8f, 0f, 0f));

        Assert.Equal(1, restored.CurrentLevel);
        Assert.Equal(3, restored.GetMoneyMultiplier());
        Assert.Equal(RoomStatus.Unavailable, restored.Status);
        Assert.True(restored.roomLevelList[1].versionList[1][0].ActiveSelf);
        Assert.All(restored.workStationPointList, s => Assert.False(s.IsComplete));
        // Its bill was thrown when the customer left; the restart makes no second one.
        Assert.Single(_world.Bills);
        Assert.Equal(RoomStatus.Available, fresh.Status);
        // A room without a record gets one at its start: level 0, variation 0 and already
        // activated, unlike the restored room, which comes back empty.
        Assert.Equal((0, 0, true), (Saved("R6").level, Saved("R6").version, Saved("R6").isActivated));
    }

    [Fact]
    public void A_level_up_credits_the_free_cards_rewards_at_once_and_swaps_them_for_the_chosen_cards_rewards()
    {
        var levels = FacilityWorld.Catalog([1], [2, 3, 4]);
        // The free card (variation 0) and the card chosen later (variation 2) get different
        // rewards, so a swap can be told from a sum: swapping ends at 8 and 2, adding would give
        // 13 and 3.
        levels.levels[1][0].milestoneReward = 5;
        levels.levels[1][0].diamondReward = 1;
        levels.levels[1][2].milestoneReward = 8;
        levels.levels[1][2].diamondReward = 2;
        var popup = new StandInPopup();
        // Built from the template directly because the popup has to be part of the room's setup.
        var room = FacilityTemplates.BuildRoom(new RoomSetup { Id = "R7", Levels = levels, Popup = popup, Bill = _world.BillTemplate() });
        var icons = new List<StockTypes>();
        ReactiveMessageHelper.OnEvent<StockSpawnerREvents.SpawnStockREvent>().Subscribe(e => icons.Add(e.StockType));
        var exits = 0;
        room.OnEmergencyExit += () => exits++;

        room.Upgrade();
        Assert.Equal(1, exits);
        Assert.True(room.IsPopUpOpen);
        // Level and free variation are saved before the player has chosen anything, and the free
        // card's rewards are credited at the same moment.
        Assert.Equal((1, 0), (Saved("R7").level, Saved("R7").version));
        Assert.Equal(levels.levels[1], popup.Cards!);
        // The popup is told 2 while the saved level is 1: it receives the level counted from one.
        Assert.Equal(2, popup.LevelIndex);
        Assert.Equal(5f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(1f, StockStatic.GetStock(StockTypes.Diamond));

        // A preview swaps the visible objects and leaves the saved variation alone; the claim
        // below is what writes it.
        popup.OnPreview!(2);
        Assert.True(room.roomLevelList[1].versionList[2][0].ActiveSelf);
        Assert.Equal(0, Saved("R7").version);

        popup.OnClaim!(2);
        Assert.False(room.IsPopUpOpen);
        Assert.Equal(2, Saved("R7").version);
        Assert.Equal(4, room.GetMoneyMultiplier());
        // The stock ends at the chosen card's 8, so the 5 credited earlier has been replaced. The
        // icon messages, one per unit, also add up to 8 over the whole test.
        Assert.Equal(8f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(8, icons.Count(t => t == StockTypes.Exp));
        Assert.Equal(2, icons.Count(t => t == StockTypes.Diamond));
    }

    [Fact]
    public void Without_a_popup_a_level_up_keeps_the_first_variation_and_grants_nothing()
    {
        var room = _world.Room("R8", Vector3.Zero, levels: FacilityWorld.Catalog([1], [2, 3]));
        room.Upgrade();
        Assert.Equal((1, 0), (Saved("R8").level, Saved("R8").version));
        // The 2 is the first entry of the second level, so the room settles on variation 0 without
        // waiting for a choice.
        Assert.Equal(2, room.GetMoneyMultiplier());
        Assert.False(room.IsPopUpOpen);
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Exp));
    }

    /// <summary>
    /// Serves as both the source and the popup it opens, so a test holds the very object the room
    /// talks to. The room sets the two callbacks, and the test plays the player's taps by invoking
    /// them with a variation index.
    /// </summary>
    private sealed class StandInPopup : IRoomLevelPopupSource, IRoomLevelPopup
    {
        public Action<int>? OnClaim { get; set; }

        public Action<int>? OnPreview { get; set; }

        public List<TempRoomPopupCardData>? Cards { get; private set; }

        public int LevelIndex { get; private set; }

        public IRoomLevelPopup OpenPopup() => this;

        /// <summary>
        /// Keeps what the room passed in so that the test can compare it with the catalog's cards
        /// for the new level.
        /// </summary>
        public void Build(List<TempRoomPopupCardData> tempDataList, int levelIndex)
        {
            Cards = tempDataList;
            LevelIndex = levelIndex;
        }
    }
}
