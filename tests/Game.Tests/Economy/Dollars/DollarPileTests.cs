/*
 * Checks piles of dollar bills: how they stack, how they go to a player who steps on, and how
 * collected bills are used again. Pile builds a holder with a known grid and a player detector at
 * _pileCenter, and Add pays bills into it while recording the frame in which each is credited. The
 * tests then walk a player on and off and let simulated time pass. Credits come at the start of a
 * bill's flight, while bills disappear and sounds play later, so the score is often checked before
 * the flights end.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Player;
using VantorCore.Audio;
using VantorEngine;
using VantorGame.InGame.DollarSystem;

namespace Vantor.Game.Tests.Economy.Dollars;

public sealed class DollarPileTests : IDisposable
{
    private static readonly Vector3 _pileCenter = new(4f, 0f, 0f);

    private readonly PlayWorld _world = new();
    /// <summary>
    /// Handed to the dollar templates, which list the bills they make here, so the index follows
    /// the order of creation.
    /// </summary>
    private readonly List<Dollar> _bills = new();
    /// <summary>
    /// Maps a bill's InstanceID to the frame in which it was credited. Only bills paid through Add
    /// are recorded.
    /// </summary>
    private readonly Dictionary<int, int> _creditFrames = new();
    private readonly SfxData _billSound = PlayWorld.Sound("BillIn");
    private readonly Transform _spawn;

    public DollarPileTests()
    {
        _spawn = SceneObject.Create("till").Transform;
        _spawn.Position = new Vector3(8f, 1f, 3f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Bills_fill_a_row_along_z_then_the_next_along_x_and_past_the_last_slot_add_onto_the_bills_in_order()
    {
        var pile = Pile(x: 2, y: 1, z: 3, rootYaw: 90f);

        Add(pile, 6);
        // All six slots are taken, so these two bills make no new objects: their worth goes onto
        // the first and second bill, giving amounts of 2, 2, 1, 1, 1, 1.
        pile.AddDollar(2, _spawn);
        _world.Seconds(1f);

        var expected = new[] { (0, 0, 0), (0, 0, 1), (0, 0, 2), (1, 0, 0), (1, 0, 1), (1, 0, 2) };
        Assert.Equal(expected.Length, _bills.Count);
        var root = pile.dollarStackRoot!;
        for (var i = 0; i < expected.Length; i++)
        {
            var (sx, sy, sz) = expected[i];
            Assert.Same(root, _bills[i].Transform.Parent);
            // Positions are compared in the root's local space, so its yaw of 90 degrees must not
            // change them. For slot (1, 0, 2) the steps of 0.5, 0.1 and 0.3 give (0.5, 0, 0.6).
            var local = _bills[i].Transform.LocalPosition;
            Assert.Equal(0.5f * sx, local.X, 4);
            Assert.Equal(0.1f * sy, local.Y, 4);
            Assert.Equal(0.3f * sz, local.Z, 4);
        }

        Assert.Equal(6, pile.Dollars.Count);
        Assert.Equal(new[] { 2f, 2f, 1f, 1f, 1f, 1f }, _bills.Select(static b => b.amount));
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
    }

    [Theory]
    [InlineData(30, 1f, 0f, 30f, 3)]
    [InlineData(10, 5f, 0.2f, 60f, 1)]
    public void Stepping_on_a_pile_credits_one_bill_a_frame_with_the_collect_sound_every_fifteen(int count, float amount, float incomeBonus, float credited, int sounds)
    {
        ScoreStatic.SetUpgradeRate(incomeBonus);
        var pile = Pile(x: 6, y: 2, z: 4);
        pile.SetAmount(amount);
        Add(pile, count);
        _world.Seconds(1f);
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.WalkTo(player, _pileCenter);
        _world.Seconds(1f);

        // Ten bills of 5 make 50, and the bonus of 0.2 raises that to 60.
        Assert.Equal(credited, ScoreStatic.GameScore.Value, 3);
        var frames = _creditFrames.Values.Order().ToList();
        Assert.Equal(count, frames.Count);
        // The credit frames must form an unbroken run: no frame is skipped and none credits two
        // bills.
        Assert.Equal(Enumerable.Range(frames[0], count), frames);
        // The sound plays at the start and after every fifteenth bill: 30 bills give 1 + 2 = 3,
        // and 10 bills only the first.
        Assert.Equal(sounds, _world.Played("Collect"));
        Assert.Equal(0, _world.Played("BillIn"));
        Assert.All(_bills, b => Assert.True(PlayWorld.Gone(b)));
        Assert.Empty(pile.Dollars);
    }

    [Fact]
    public void A_payment_while_the_player_stands_on_the_pile_flies_straight_to_the_player_with_its_own_sound()
    {
        var pile = Pile(x: 2, y: 1, z: 2);
        pile.SetAmount(10f);
        var player = _world.SpawnPlayer(Vector3.Zero);
        _world.WalkTo(player, _pileCenter);
        Assert.True(pile.HasPlayer);

        Add(pile, 3);

        // No frame has passed since the payment, so the money is credited at once; the bills' own
        // sounds come only during the time that follows.
        Assert.Equal(30f, ScoreStatic.GameScore.Value);
        Assert.Empty(pile.Dollars);
        _world.Seconds(0.7f);
        Assert.Equal(3, _world.Played("BillIn"));
        Assert.All(_bills, b => Assert.True(PlayWorld.Gone(b)));
        Assert.Equal(0, _world.Played("Collect"));
    }

    [Fact]
    public void Stepping_off_and_on_during_a_hand_over_gives_the_new_bills_once_and_no_bill_twice()
    {
        // The grid has 6 × 10 × 4 = 240 slots, so the payment fills it exactly. At one bill a
        // frame the hand-over lasts long enough for the player to leave and return.
        var pile = Pile(x: 6, y: 10, z: 4);
        Add(pile, 240);
        _world.Seconds(1f);
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.WalkTo(player, _pileCenter);
        _world.WalkTo(player, new Vector3(1.5f, 0f, 0f));
        Assert.False(pile.HasPlayer);
        Add(pile, 4);
        // The bills of the running hand-over have already left the pile's list, so it holds only
        // the four new ones and the second visit cannot hand out the old ones again.
        Assert.Equal(4, pile.Dollars.Count);
        _world.WalkTo(player, _pileCenter);
        // Guards the test itself: if the first hand-over had finished by now, the two would not
        // overlap and nothing would be proved.
        Assert.True(_creditFrames.Count < 240, "the first hand-over should still be running");

        _world.Seconds(4f);

        Assert.Equal(244f, ScoreStatic.GameScore.Value);
        Assert.Equal(244, _creditFrames.Count);
        // The first hand-over: at the start and after every fifteenth of 240 bills; the second only holds the 4 new ones.
        Assert.Equal(17 + 1, _world.Played("Collect"));
        Assert.All(_bills, b => Assert.True(PlayWorld.Gone(b)));
    }

    [Fact]
    public void Bills_collected_from_a_pile_come_back_for_its_next_payments_as_new_bills()
    {
        var pile = Pile(x: 2, y: 1, z: 2);
        pile.AddDollar(3, _spawn);
        _world.Seconds(1f);
        var player = _world.SpawnPlayer(Vector3.Zero);
        _world.WalkTo(player, _pileCenter);
        _world.Seconds(1f);
        Assert.Equal(3f, ScoreStatic.GameScore.Value);
        Assert.All(_bills, b => Assert.True(PlayWorld.Gone(b)));

        // The player has to leave first; otherwise the new bills would fly straight off instead of
        // settling in the grid.
        _world.WalkTo(player, new Vector3(1.5f, 0f, 0f));
        pile.SetAmount(2f);
        pile.AddDollar(3, _spawn);

        // The same three bills, each as a new one: worth the new amount, not collected, in the grid, its body at rest.
        Assert.Equal(3, _bills.Count);
        // Sorted by id, because the order in which bills are reused does not matter, only that
        // they are the same ones.
        Assert.Equal(_bills.OrderBy(static b => b.InstanceID), pile.Dollars.OrderBy(static b => b.InstanceID));
        Assert.All(pile.Dollars, b =>
        {
            Assert.True(b.SceneObject.ActiveSelf);
            Assert.False(b.InteractedWithPlayer);
            Assert.True(b.InGrid);
            Assert.Equal(2f, b.amount);
            Assert.True(b.rb!.IsKinematic);
            Assert.Equal(Vector3.Zero, b.rb.Velocity);
        });
        _world.Seconds(1f);
        Assert.All(pile.Dollars, b => Assert.Same(pile.dollarStackRoot, b.Transform.Parent));

        _world.WalkTo(player, _pileCenter);
        _world.Seconds(1f);
        // The first visit gave 3 × 1 and the second gives 3 × 2, so the total is 9.
        Assert.Equal(9f, ScoreStatic.GameScore.Value);
        Assert.Empty(pile.Dollars);
    }

    [Fact]
    public void A_bill_asked_twice_to_go_to_the_player_credits_once_and_a_show_bill_never_does()
    {
        var player = _world.SpawnPlayer(new Vector3(-10f, 0f, 0f));
        var template = PlayWorld.DollarTemplate(_bills);
        var bill = template.Instantiate(new Vector3(5f, 0f, 5f), Quaternion.Identity);
        bill.SetAmount(4f);
        var show = template.Instantiate(new Vector3(5f, 0f, 6f), Quaternion.Identity);
        show.SetAmount(100f);
        show.DisableInteraction = true;

        bill.GoToPlayer(player);
        // A few frames in, the bill is in flight but not yet gone, so the second request reaches a
        // live bill that was already credited.
        _world.Frames(5);
        bill.GoToPlayer(player);
        show.GoToPlayer(player);
        _world.Seconds(1f);

        // The show bill is worth 100, so a credit from it could not be mistaken for the 4 expected
        // here.
        Assert.Equal(4f, ScoreStatic.GameScore.Value);
        Assert.False(bill.IsAlive());
        Assert.True(show.IsAlive());
    }

    [Fact]
    public void A_thrown_bill_leaves_on_its_body_upwards_and_backwards()
    {
        var bill = PlayWorld.DollarTemplate().Instantiate(new Vector3(0f, 1f, 10f), Quaternion.Identity);
        var body = bill.rb!;

        bill.ThrowWithRb(Vector3.Zero);
        _world.Frames(3);

        // The body has to stop being kinematic, since physics would not move it otherwise.
        Assert.False(body.IsKinematic);
        Assert.True(bill.Transform.Position.Y > 1f);
        Assert.True(bill.Transform.Position.Z < 10f);
    }

    [Fact]
    public void A_new_bill_starts_turned_the_way_its_template_turns_it()
    {
        var turn = Rotations.Euler(0f, 90f, 20f);
        var pile = Pile(2, 1, 2);
        pile.dollarTemplate = new Template<Dollar>("turned dollar", () =>
        {
            var bill = PlayWorld.DollarTemplate(_bills).Instantiate();
            bill.Transform.Rotation = turn;
            return bill;
        });

        // The rotation is checked before any frame runs, so it is the one the bill starts with and
        // not one reached in flight.
        pile.AddDollar(1, null);

        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, _bills[^1].Transform.Rotation)) > 0.9999f, $"bill turned {_bills[^1].Transform.Rotation}");
    }

    /// <summary>
    /// Builds a pile at _pileCenter with x × y × z slots and bills worth 1. The fields are set in
    /// the configuration callback of AddComponent. rootYaw turns only the stack root, which lets a
    /// test tell local from world positions.
    /// </summary>
    private DollarStackHolder Pile(int x, int y, int z, float rootYaw = 0f)
    {
        var detector = _world.Spot("pile-spot", _pileCenter + Vector3.UnitY, new Vector3(2f, 2f, 2f));
        var pileObject = SceneObject.Create("pile");
        pileObject.Transform.Position = _pileCenter;
        var root = SceneObject.Create("root", pileObject.Transform).Transform;
        root.LocalRotation = Rotations.Euler(0f, rootYaw, 0f);
        return pileObject.AddComponent<DollarStackHolder>(p =>
        {
            p.dollarSpawnPos = _spawn;
            p.dollarTemplate = PlayWorld.DollarTemplate(_bills, _billSound);
            p.amountPerDollar = 1f;
            p.dollarStackRoot = root;
            p.localXDiff = 0.5f;
            p.localYDiff = 0.1f;
            p.localZDiff = 0.3f;
            p.xCount = x;
            p.yCount = y;
            p.zCount = z;
            p.playerDetector = detector;
        });
    }

    /// <summary>
    /// Pays count bills through a template that records their credits. The pile needs a free slot
    /// for each, because bills past the last slot add onto existing ones without making new
    /// objects, and the final count would then fail.
    /// </summary>
    private void Add(DollarStackHolder pile, int count)
    {
        var first = _bills.Count;
        // Credits come at the start of the flight, so hook each new bill before it can go.
        pile.dollarTemplate = new Template<Dollar>("counted-dollar", () =>
        {
            var bill = PlayWorld.DollarTemplate(_bills, _billSound).Instantiate();
            bill.OnCollected += d =>
            {
                // A second credit fails right where it happens, which a check of the total at the
                // end could not pin down.
                Assert.False(_creditFrames.ContainsKey(d.InstanceID), "credited twice");
                _creditFrames[d.InstanceID] = Time.FrameCount;
            };
            return bill;
        });
        pile.AddDollar(count, _spawn);
        Assert.Equal(first + count, _bills.Count);
    }
}
