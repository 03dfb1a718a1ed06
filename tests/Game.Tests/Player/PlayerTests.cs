/*
 * Runs a player built by PlayWorld through simulated time and checks what it does with bills,
 * camera states, haptics, the animator and upgrades. A test usually sets up its upgrades or event
 * subscriptions first, spawns the player, steps the world with Seconds or Frames, and then reads
 * the result. xUnit creates a new instance of the class for each test case, so the world field is
 * built before the case and disposed after it. Much of what is checked sits in static state such
 * as ScoreStatic, SaveHelper and IdlePlayer.Instance, so it is reached without going through the
 * world object.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Player;

public sealed class PlayerTests : IDisposable
{
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The upgrade is worth 0.5 and the radius goes from 2 to 3. The bill is centred 2.5 away and
    /// is 0.3 wide, so its near edge lies at 2.35: outside the first radius and inside the second.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collect_range_upgrade_widens_the_volume_bought_now_or_before_the_start(bool boughtBeforeStart)
    {
        var range = PlayWorld.Upgrade("CollectRange", 0.5f, level: boughtBeforeStart ? 1 : 0);
        var upgrades = PlayWorld.StartUpgrades(range);
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.CollectRange = range);
        var bill = LooseBill(new Vector3(2.5f, 0.05f, 0f), amount: 7f);
        _world.Seconds(0.2f);
        Assert.Equal(boughtBeforeStart, bill.InteractedWithPlayer);

        if (!boughtBeforeStart)
        {
            // The player was handed the asset, but the level is bought on the manager's live copy,
            // so the new radius has to reach the player through that copy.
            upgrades.GetUpgradeData("CollectRange")!.Upgrade();
            _world.Seconds(0.2f);
        }

        Assert.Equal(3f, player.CurrentDollarCollectRadius, 4);
        Assert.True(bill.InteractedWithPlayer);
        // The amount counts as soon as the bill has reacted; the bill itself gets another half
        // second to disappear.
        Assert.Equal(7f, ScoreStatic.GameScore.Value);
        _world.Seconds(0.5f);
        Assert.False(bill.IsAlive());
    }

    [Fact]
    public void A_bill_inside_a_pile_grid_does_not_react_to_the_collect_volume()
    {
        _world.SpawnPlayer(Vector3.Zero);
        var loose = LooseBill(new Vector3(1f, 0.05f, 0f), amount: 1f);
        var piled = LooseBill(new Vector3(-1f, 0.05f, 0f), amount: 100f);
        // Both bills lie one unit from the player, well inside the radius of 2, so only this flag
        // tells them apart. The amounts 1 and 100 make the score show which of them was collected.
        piled.InGrid = true;

        _world.Seconds(1f);

        Assert.False(loose.IsAlive());
        Assert.True(piled.IsAlive());
        Assert.Equal(1f, ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void Paying_out_sends_about_ten_show_bills_a_second_with_the_spend_sound_four_times_and_credits_nothing()
    {
        var made = new List<Dollar>();
        var sent = new List<EnableCounter>();
        // The two lists measure different things: made grows when a bill is built, while sent is
        // the log handed to every bill's counter and is read as the number of flights, reused
        // bills included.
        var counted = new Template<Dollar>("counted dollar", () =>
        {
            var bill = PlayWorld.DollarTemplate(made).Instantiate();
            bill.SceneObject.AddComponent<EnableCounter>(c => c.Log = sent);
            return bill;
        });
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.SpendTemplate = counted);
        // Starting from 100 rather than zero lets the last assertion catch a debit as well as a
        // credit.
        ScoreStatic.Initialize(100f);
        var zone = new Vector3(0f, 0f, 3f);

        player.SpendDollar(zone, 0.1f);
        // A second call while the first payout is running. Two runs at ten bills a second would
        // send about twenty, which the range below rules out.
        player.SpendDollar(new Vector3(9f, 0f, 9f), 1f);
        _world.Seconds(1f);

        // Show bills that have landed are sent again: fewer are built than fly.
        Assert.InRange(sent.Count, 9, 10);
        Assert.InRange(made.Count, 1, 3);
        // Four sounds against nine or ten bills: the sound keeps its own pace and does not play
        // for each bill.
        Assert.Equal(4, _world.Played("Spend"));
        Assert.All(made, d => Assert.True(d.DisableInteraction));

        var audio = _world.AudioManager;
        // A clip name used nowhere else in the test, so its pitches can be picked out from the
        // spend sounds: two plays before the stop give 1 and 1.05, and the one after it is back at
        // 1.
        var coin = PlayWorld.Sound("Coin").clipData.sfxClip!;
        audio.PlaySfxAudioWithPitch(coin);
        audio.PlaySfxAudioWithPitch(coin);
        player.StopSpendDollar();
        audio.PlaySfxAudioWithPitch(coin);
        _world.Seconds(0.5f);

        // Another half second at the old rate would add about five bills and leave the range.
        Assert.InRange(sent.Count, 9, 10);
        Assert.All(made, d => Assert.True(PlayWorld.Gone(d)));
        // Stopping ends the rising run of the spend sounds.
        Assert.Equal(new[] { 1f, 1.05f, 1f }, _world.Audio.Played.Where(p => p.ClipName == "Coin").Select(p => MathF.Round(p.Pitch, 2)));
        Assert.Equal(100f, ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void The_player_hands_its_camera_states_over_at_start_and_changes_state_only_to_a_new_one()
    {
        var followers = new List<(VantorCameraState State, Transform Target, Transform? Aim)>();
        var states = new List<(VantorCameraState State, float Ease)>();
        // Both subscriptions must exist before the spawn: the player sends these events while it
        // starts, and the lists are checked without stepping a frame.
        ReactiveMessageHelper.OnEvent<ChangeCameraStateFollowerREvent>().Subscribe(e => followers.Add((e.CameraState, e.Target, e.Aim)));
        ReactiveMessageHelper.OnEvent<ChangeCameraStateREvent>().Subscribe(e => states.Add((e.CameraState, e.EaseInOutTime)));
        var player = _world.SpawnPlayer(Vector3.Zero);

        Assert.Equal(
            new[] { VantorCameraState.Player, VantorCameraState.PlayerRoomLeft, VantorCameraState.PlayerRoomRight, VantorCameraState.PlayerRoomTop },
            followers.Select(f => f.State));
        Assert.All(followers, f => Assert.Same(player.Transform, f.Target));
        Assert.All(followers, f => Assert.Same(player.Transform, f.Aim));
        Assert.Equal(new[] { (VantorCameraState.Player, 0f) }, states);

        // The requested state is already the current one, so no event goes out even though the
        // ease time differs, and the saved state still reads 0.
        player.ChangeCameraForPlayer(VantorCameraState.Player, 1f);
        Assert.Single(states);
        Assert.Equal(0, SaveHelper.GetSaveData<CoreSaveData>().LastCameraState);

        player.ChangeCameraForPlayer(VantorCameraState.PlayerRoomTop, 0.7f);
        Assert.Equal((VantorCameraState.PlayerRoomTop, 0.7f), states[^1]);
        // The state is saved as the number of its enum member, so renumbering VantorCameraState
        // changes what existing saves mean.
        Assert.Equal((int)VantorCameraState.PlayerRoomTop, SaveHelper.GetSaveData<CoreSaveData>().LastCameraState);
        Assert.Equal(VantorCameraState.PlayerRoomTop, player.CurrentCamState);
    }

    [Fact]
    public void The_fill_haptic_pulses_while_started_and_stops_with_it()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        player.StartFillHaptic();
        _world.Seconds(1.01f);
        // Four pulses, of which the haptic manager lets one through per half second.
        Assert.Equal(2, _world.Haptics);

        // If the pulses went on, another second would let about two more through, so an unchanged
        // count shows that stopping ends them.
        player.StopFillHaptic();
        _world.Seconds(1f);
        Assert.Equal(2, _world.Haptics);
    }

    [Fact]
    public void The_stack_layer_fades_in_with_the_first_item_and_out_with_the_last()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        var animator = player.GetComponent<Animator>()!;
        var layer = animator.GetLayerIndex(IdlePlayerAnimationController.StackLayerName);
        var holder = player.StackHolder!;
        var template = PlayWorld.StackTemplate(StackType.Box);
        _world.Frames(1);

        holder.AddStack(template.Instantiate(), 0.1f);
        _world.Seconds(0.1f);
        var halfway = animator.GetLayerWeight(layer);
        _world.Seconds(0.15f);

        // The range is wide because the exact weight after 0.1 seconds depends on how the frames
        // fall; it only has to be clearly between the ends. The full weight is due by 0.25
        // seconds.
        Assert.InRange(halfway, 0.2f, 0.95f);
        Assert.Equal(1f, animator.GetLayerWeight(layer));

        // A second item must not restart the fade: one frame later the weight is still exactly 1.
        holder.AddStack(template.Instantiate(), 0.1f);
        _world.Frames(1);
        Assert.Equal(1f, animator.GetLayerWeight(layer));

        // One of two items is left, so the layer stays at full weight even after 0.3 seconds,
        // longer than a whole fade takes.
        holder.RemoveStack();
        _world.Seconds(0.3f);
        Assert.Equal(1f, animator.GetLayerWeight(layer));

        holder.RemoveStack();
        _world.Seconds(0.1f);
        Assert.InRange(animator.GetLayerWeight(layer), 0.05f, 0.8f);
        _world.Seconds(0.15f);
        Assert.Equal(0f, animator.GetLayerWeight(layer));
    }

    [Fact]
    public void The_animator_gets_the_walking_speed()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        var animator = player.GetComponent<Animator>()!;
        Input.SetKey(Key.D, true);
        _world.Seconds(1f);

        // Compared to one decimal place, after a full second in which the speed can settle.
        Assert.Equal(6f, animator.GetFloat(IdlePlayerAnimationController.MoveSpeedAnimationKey), 1);
        Input.SetKey(Key.D, false);
    }

    /// <summary>
    /// Buying one level makes the total equal to the value per level, which is rounded and added to
    /// the limit of 10: 2.5 becomes 2 and gives 12, 3.5 becomes 4 and gives 14, 0.4 becomes 0 and
    /// leaves 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 12)]
    [InlineData(3.5f, 14)]
    [InlineData(0.4f, 10)]
    public void The_carry_capacity_upgrade_rounds_halves_to_even_and_leaves_the_box_limit(float total, int expected)
    {
        var capacity = PlayWorld.Upgrade("CarryCapacity", total);
        var upgrades = PlayWorld.StartUpgrades(capacity);
        var player = _world.SpawnPlayer(Vector3.Zero, s =>
        {
            // The setup callback runs before the player is built, so this replaces the default of
            // 5 before the holder copies its limits. The box limit keeps its default of 3.
            s.Limits[StackType.ToiletPaper] = 10;
            s.CarryCapacity = capacity;
        });
        Assert.Equal(10, player.StackHolder!.StackCollectLimitDict[StackType.ToiletPaper]);

        upgrades.GetUpgradeData("CarryCapacity")!.Upgrade();

        Assert.Equal(expected, player.StackHolder!.StackCollectLimitDict[StackType.ToiletPaper]);
        Assert.Equal(3, player.StackHolder.StackCollectLimitDict[StackType.Box]);
    }

    [Fact]
    public void A_disabled_player_drops_its_upgrade_handlers_and_takes_them_up_again_when_enabled()
    {
        var asset = PlayWorld.Upgrade("CarryCapacity", 2f);
        var live = PlayWorld.StartUpgrades(asset).GetUpgradeData("CarryCapacity")!;
        // The manager keeps a save handler of its own on every upgrade.
        var managerHandlers = live.OnUpgrade.Count;
        // Spawned after the count was taken, so any handler above managerHandlers belongs to the
        // player.
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.CarryCapacity = asset);
        player.SceneObject.SetActive(false);
        Assert.Equal(managerHandlers, live.OnUpgrade.Count);

        // Bought while the player has no handler attached, so enabling must read the level afresh:
        // the default limit 5 plus 2 gives 7. The count of one extra handler also rules out a
        // double subscription.
        live.Upgrade();
        player.SceneObject.SetActive(true);

        Assert.Equal(managerHandlers + 1, live.OnUpgrade.Count);
        Assert.Equal(7, player.StackHolder!.StackCollectLimitDict[StackType.ToiletPaper]);
    }

    [Fact]
    public void The_instance_is_the_registered_player_and_is_found_again_after_it_is_gone()
    {
        var first = _world.SpawnPlayer(Vector3.Zero);
        Assert.Same(first, IdlePlayer.Instance);
        Assert.True(first.CheckPlayer(first.SceneObject.InstanceId));

        EngineObject.Destroy(first.SceneObject);
        _world.Frames(1);
        // Assert.Null accepts only a real null reference, so Instance may not hand back the
        // destroyed player.
        Assert.Null(IdlePlayer.Instance);

        var second = _world.SpawnPlayer(new Vector3(5f, 0f, 0f));
        Assert.Same(second, IdlePlayer.Instance);
    }

    /// <summary>
    /// Makes a bill outside any grid, from a template of its own, with the amount set before the
    /// first step can bring it into contact with the player.
    /// </summary>
    private static Dollar LooseBill(Vector3 position, float amount)
    {
        var bill = PlayWorld.DollarTemplate().Instantiate(position, Quaternion.Identity);
        bill.SetAmount(amount);
        return bill;
    }
}
