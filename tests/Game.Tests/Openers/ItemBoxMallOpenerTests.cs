/*
 * Drives an ItemBoxMallOpener on a headless engine host and checks how it moves a shelf's items
 * between a box and their spots. A test builds a Shelf, usually packs it with QuickCloseObjs, then
 * opens, closes or takes gives from it and reads the result through the shelf's IsPacked,
 * IsOnDisplay and ActiveCount. Opening and closing change the lists and active flags within the
 * call, while flights need the host's clock, so tests call Advance before checking where an item
 * stands. Later tests follow the copies handed out as gives, from being built ahead to being put
 * away or destroyed.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.OpenerSystem;

namespace Vantor.Game.Tests.Openers;

public sealed class ItemBoxMallOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test and disposes it afterwards, so a test gets its own
    /// host, already running when its Shelf is created, and leaves no scene behind for the next
    /// one.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The share is rounded down and does not fall back when the fill drops. With six items, 0.2
    /// gives 1.2 and shows 1, 0.5 shows 3, a second 0.2 leaves those 3 out, 0.99 gives 5.94 and
    /// shows 5, and 1.5 still stops at 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 1f }, new[] { 3, 6 })]
    [InlineData(new[] { 0.2f, 0.5f, 0.2f, 0.5f, 0.99f, 1f }, new[] { 1, 3, 3, 3, 5, 6 })]
    [InlineData(new[] { 1.5f }, new[] { 6 })]
    public void A_rising_fill_unpacks_its_share_of_the_items_and_a_full_one_opens_the_shelf(float[] fills, int[] shown)
    {
        var shelf = new Shelf(6, 6);
        shelf.Opener.QuickCloseObjs();
        Assert.All(shelf.Items, i => Assert.True(shelf.IsPacked(i)));
        Assert.True(shelf.Box.ActiveSelf);

        for (var step = 0; step < fills.Length; step++)
        {
            shelf.Opener.OpenObjs(fills[step]);
            Assert.Equal(shown[step], shelf.ActiveCount);
            Assert.Equal(shown[step], shelf.Opener.OpenObjList.Count);
            // Guards against an item entering the open list twice, which the plain count could
            // hide if another were missing.
            Assert.Equal(shown[step], shelf.Opener.OpenObjList.Distinct().Count());
            var open = shown[step] == 6;
            Assert.Equal(!open, shelf.Opener.IsClosed);
            Assert.Equal(!open, shelf.Box.ActiveSelf);
            Assert.Equal(open ? ItemBoxMallOpener.EmptyState : ItemBoxMallOpener.OpenState, shelf.BoxState);
        }

        // The last item left the box in the final step, so the clock must pass one whole flight
        // before the items can be on their spots.
        _host.Advance(MallItem.FlightDuration + 0.1f);
        Assert.All(shelf.Items, i => Assert.True(shelf.IsOnDisplay(i)));
        Assert.Empty(shelf.Opener.CloseObjList);
    }

    [Fact]
    public void The_items_fly_out_of_the_box_in_an_arc_before_settling_on_their_spots()
    {
        var shelf = new Shelf(6, 6);
        shelf.Opener.QuickCloseObjs();
        // One sixth of six items is exactly one, so index 0 below is the only item in flight.
        shelf.Opener.OpenObjs(1f / 6f);
        var item = shelf.Opener.OpenObjList[0];
        var spot = item.MyRoot!.Position;
        var box = shelf.Box.Transform.Position;

        _host.Advance(MallItem.FlightDuration / 2f);
        var midway = item.Transform.Position;
        // The box stands at height 0 and the spots at 1, so halfway the item must be above 2. A
        // straight line between the two would stay at or below 1.
        Assert.True(midway.Y > MathF.Max(spot.Y, box.Y) + 1f, $"arc top at {midway}");
        // Packed items are half size and displayed ones full size, so a value strictly between
        // shows that the item grows during the flight.
        Assert.True(item.Transform.LocalScale.X is > 0.5f and < 1f);

        _host.Advance(MallItem.FlightDuration);
        Assert.True(shelf.IsOnDisplay(item));
    }

    [Fact]
    public void Closing_packs_its_share_of_the_open_items_and_a_full_close_shows_the_box()
    {
        var shelf = new Shelf(6, 6);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        Assert.All(shelf.Items, i => Assert.True(shelf.IsOnDisplay(i)));
        Assert.False(shelf.Box.ActiveSelf);

        // Half of the six open items go back at once, leaving three. The shelf does not count as
        // closed until the fill reaches 1.
        shelf.Opener.CloseObjs(0.5f);
        Assert.Equal(3, shelf.ActiveCount);
        Assert.False(shelf.Opener.IsClosed);

        shelf.Opener.CloseObjs(1f);
        Assert.All(shelf.Items, i => Assert.True(shelf.IsPacked(i)));
        Assert.True(shelf.Opener.IsClosed);
        Assert.Empty(shelf.Opener.OpenObjList);
        Assert.True(shelf.Box.ActiveSelf);
        Assert.Equal(ItemBoxMallOpener.StartState, shelf.BoxState);
    }

    [Fact]
    public void Quick_open_acts_only_on_a_closed_shelf_and_a_quick_close_midway_starts_the_next_opening_afresh()
    {
        var shelf = new Shelf(6, 6);
        // There is no QuickCloseObjs before this call, so it also shows that a newly built shelf
        // counts as closed.
        shelf.Opener.QuickOpenObjs();
        Assert.All(shelf.Items, i => Assert.True(shelf.IsOnDisplay(i)));

        shelf.Opener.CloseObjs(1f);
        shelf.Opener.OpenObjs(0.5f);
        shelf.Opener.QuickCloseObjs();
        Assert.Equal(0, shelf.ActiveCount);

        // The same fill as before the quick close must unpack three items again. Had the earlier
        // progress been kept, 0.5 would be no rise and nothing would come out.
        shelf.Opener.OpenObjs(0.5f);
        Assert.Equal(3, shelf.ActiveCount);

        shelf.Opener.OpenObjs(1f);
        // The shelf is already open here, so this must do nothing; a second run would list the
        // items again and push the count past 6.
        shelf.Opener.QuickOpenObjs();
        Assert.Equal(6, shelf.Opener.OpenObjList.Count);
    }

    [Fact]
    public void Opening_over_a_duration_unpacks_along_the_way_and_ends_fully_on_display()
    {
        var shelf = new Shelf(6, 6);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.OpenObjWithDuration(1f);

        // At 0.51 s of a 1 s opening the share is 3.06, so three items are out. The extra
        // hundredth keeps the check clear of the exact boundary at 0.5.
        _host.Advance(0.51f);
        Assert.Equal(3, shelf.ActiveCount);
        Assert.True(shelf.Opener.IsClosed);

        // The first 0.49 s complete the fill, and the remaining 0.6 s or so must cover the flight
        // of the last item.
        _host.Advance(1.1f);
        Assert.False(shelf.Opener.IsClosed);
        Assert.All(shelf.Items, i => Assert.True(shelf.IsOnDisplay(i)));
    }

    [Fact]
    public void Each_give_item_is_handed_out_once_per_stocking_as_a_copy_while_the_item_goes_back_into_the_box()
    {
        var empty = new Shelf(2, 0);
        empty.Opener.QuickCloseObjs();
        empty.Opener.QuickOpenObjs();
        Assert.Null(empty.Opener.GetRandomObject());

        var shelf = new Shelf(6, 2);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        var given = new List<MallItem>();
        // One more round than there are give items: the third call has to return null and end the
        // loop, which the count of 2 below confirms.
        for (var i = 0; i < 3; i++)
        {
            // Positions are noted before the call, because giving an item moves it back into the
            // box and its standing place could not be read afterwards.
            var standing = shelf.Items.ToDictionary(static item => item, static item => item.Transform.Position);
            var copy = shelf.Opener.GetRandomObject();
            if (copy is null)
            {
                break;
            }

            // The item just given is the only hidden one not recorded yet. Single throws if a give
            // packed no item or more than one.
            var original = shelf.Items.Single(item => !item.SceneObject.ActiveSelf && !given.Contains(item));
            given.Add(original);
            Assert.DoesNotContain(copy, shelf.Items);
            Assert.Equal(standing[original], copy.Transform.Position);
            Assert.True(shelf.IsPacked(original));
            Assert.DoesNotContain(original, shelf.Opener.OpenObjList);
        }

        Assert.Equal(2, given.Count);
        // Sorted by id because the order of the gives is random; what matters is that exactly the
        // two give items were used.
        Assert.Equal(shelf.Items.Take(2).OrderBy(static i => i.InstanceId), given.OrderBy(static i => i.InstanceId));
        // Handing out does not shorten the configured list, which is what lets the next stocking
        // offer both items again.
        Assert.Equal(2, shelf.Opener.giveObjects.Count);

        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        Assert.Equal(2, shelf.Opener.GiveCount);
        Assert.NotNull(shelf.Opener.GetRandomObject());
    }

    [Fact]
    public void A_handed_out_copy_flies_to_the_moving_hand_and_is_put_away_there_for_its_items_next_give()
    {
        var shelf = new Shelf(1, 1);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        var hand = SceneObject.Create("Hand").Transform;
        hand.Position = new Vector3(5f, 1f, 5f);
        var copy = shelf.Opener.GetRandomObject()!;

        copy.GoToTarget(hand, canDestroy: true);
        _host.Advance(MallItem.FlightDuration / 2f);
        hand.Position = new Vector3(8f, 1f, 5f);
        // Stops one frame of a sixtieth of a second before landing, while the copy is still
        // active, and expects it near the hand's new place, not the one it set out for.
        _host.Advance(MallItem.FlightDuration / 2f - (1f / 60f));
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(copy.Transform.Position, hand.Position) < 0.5f);

        _host.Advance(0.1f);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(MallItem.PackedScale), copy.Transform.LocalScale);

        // The next stocking's give hands out the same copy, standing where its item stands at full size.
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        var standing = shelf.Items[0].Transform.Position;
        var again = shelf.Opener.GetRandomObject();
        Assert.Same(copy, again);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(standing, copy.Transform.Position);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);

        // A copy whose item is gone when it lands is destroyed; so are the copies an item had put away.
        copy.GoToTarget(hand, canDestroy: true);
        EngineObject.DestroyImmediate(shelf.Items[0].SceneObject);
        _host.Advance(MallItem.FlightDuration + 0.1f);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void A_stocked_shelf_has_a_copy_of_each_item_to_give_ready_so_its_gives_build_nothing()
    {
        var shelf = new Shelf(4, 2);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        // The shelf's own items are taken out, so what remains is the copies built ahead by
        // stocking, still hidden.
        var ready = AllItems().Except(shelf.Items).ToList();
        Assert.Equal(2, ready.Count);
        Assert.All(ready, c => Assert.False(c.SceneObject.ActiveSelf));

        var given = new[] { shelf.Opener.GetRandomObject()!, shelf.Opener.GetRandomObject()! };

        Assert.Equal(ready.OrderBy(static c => c.InstanceId), given.OrderBy(static c => c.InstanceId));
        Assert.All(given, c => Assert.True(c.SceneObject.ActiveSelf));
        // Four shelf items and two copies: a give that built a new object would raise this to
        // seven or more.
        Assert.Equal(6, AllItems().Count);

        // Stocking again builds no more: the copies are out, and come back when they land.
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        Assert.Equal(6, AllItems().Count);
    }

    private static List<MallItem> AllItems()
    {
        var found = new List<MallItem>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            // Packed items and waiting copies are inactive, so the search must include them or the
            // totals would come out short.
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }

    [Fact]
    public void An_item_destroyed_takes_its_put_away_copies_with_it()
    {
        var shelf = new Shelf(1, 1);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.QuickOpenObjs();
        var copy = shelf.Opener.GetRandomObject()!;
        // With no target the copy still ends its flight and is put away, not destroyed, so it is
        // alive until its item goes.
        copy.GoToTarget(null, canDestroy: true);
        _host.Advance(MallItem.FlightDuration + 0.1f);
        Assert.True(copy.IsAlive());

        EngineObject.Destroy(shelf.Items[0].SceneObject);
        _host.Advance(0.1f);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void An_opener_is_registered_under_its_object_id_until_it_is_destroyed()
    {
        var shelf = new Shelf(1, 1);
        var id = shelf.Opener.SceneObject.InstanceId;
        Assert.True(shelf.Opener.IsInitialized);
        Assert.Equal(id, shelf.Opener.InstanceID);
        Assert.True(VantorObjectHelper.TryToGetObj<MallOpenerInteractable>(id, out var found));
        Assert.Same(shelf.Opener, found);

        // The id was read beforehand, so the lookup below needs nothing from the destroyed object.
        EngineObject.DestroyImmediate(shelf.Opener.SceneObject);
        Assert.False(VantorObjectHelper.TryToGetObj<MallOpenerInteractable>(id, out _));
    }

    [Fact]
    public void The_store_open_animation_plays_on_the_main_animator_and_the_box_opens_once_per_opening()
    {
        var shelf = new Shelf(6, 6);
        shelf.Opener.QuickCloseObjs();
        shelf.Opener.PlayStoreOpenAnim();
        Assert.Equal(ItemBoxMallOpener.OpenState, shelf.MainState);

        shelf.Opener.OpenObjs(0.2f);
        // Puts a marker state on the box animator. If the second opening step started the open
        // animation again, it would replace the marker.
        shelf.BoxAnimator.CrossFade("Other", 0f);
        shelf.Opener.OpenObjs(0.4f);
        Assert.Equal("Other", shelf.BoxState);
    }
}
