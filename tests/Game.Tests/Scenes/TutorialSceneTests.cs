/*
 * Plays the tutorial's chain of steps in the launched game and checks its texts, arrow, cleaning
 * hints and camera landings, also after relaunches. The static properties search the scene on each
 * read, since a relaunch leaves earlier references pointing at the old game; locals such as a room
 * are fetched again for the same reason. Until steps the game until a condition holds, UntilShown
 * waits in this way for a named step, and StandAt does the same while holding the player in place.
 * Time limits are in game time, so a slow machine does not cause a timeout.
 */
using System.Numerics;
using _Game.Scripts.InGame;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Guidance;
using VantorCore.Managers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.CameraSystem;
using VantorGame.InGame.Guidance;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.TutorialTasks;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The tutorial played in the launched game, through relaunches.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static VantorTaskManager Tasks => SceneManager.FindFirstObjectOfType<VantorTaskManager>()!;

    private static CameraLandingManager Landings => SceneManager.FindFirstObjectOfType<CameraLandingManager>()!;

    private static CompassButton CompassButton => SceneManager.FindFirstObjectOfType<CompassButton>()!;

    private static MilestoneUIController Milestone => SceneManager.FindFirstObjectOfType<MilestoneUIController>()!;

    /// <summary>
    /// Null when no step is current, which is how the tests recognise the end of the chain.
    /// </summary>
    private static string? Current => Tasks.CurrentOrderedTask?.TaskID;

    private static List<NonOrderedCleanTask> CleanHints => SceneManager.FindObjectsOfType<NonOrderedCleanTask>();

    private static List<TaskArrow> Arrows => SceneManager.FindObjectsOfType<TaskArrow>();

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    private void Until(Func<bool> condition, float seconds, string what)
    {
        // The condition is tested before the limit and before stepping, so one that already holds
        // costs no frame.
        for (var t = 0f; !condition(); t += LaunchedGame.Frame)
        {
            Assert.True(t < seconds, "timed out waiting for " + what);
            _game.Host.Step(LaunchedGame.Frame);
        }
    }

    /// <summary>
    /// A step can be current before it is shown, so both are required before a test looks at its
    /// text or arrow.
    /// </summary>
    private void UntilShown(string taskId, float seconds = 5f) =>
        Until(() => Current == taskId && Tasks.CurrentOrderedTask!.IsShown, seconds, taskId + " shown");

    /// <summary>Stands the player on each place in turn until <paramref name="done"/> holds.</summary>
    private void StandAt(Func<bool> done, float seconds, params Vector3[] places)
    {
        // Each place gets three seconds in turn: with two places, 0 to 3 s is the first, 3 to 6 s
        // the second, then the first again. At least one place must be given, as the remainder by
        // zero throws.
        for (var t = 0f; !done(); t += LaunchedGame.Frame)
        {
            Assert.True(t < seconds, "timed out standing");
            var place = places[(int)(t / 3f) % places.Length];
            // Height is ignored, and the player is put back only after drifting more than 0.3 m,
            // so that standing still is not broken by a teleport every frame.
            if (Vector3.Distance(LaunchedGame.Player.Transform.Position with { Y = 0f }, place with { Y = 0f }) > 0.3f)
            {
                LaunchedGame.Teleport(place);
            }

            _game.Host.Step(LaunchedGame.Frame);
        }
    }

    /// <summary>From launch to the first fill's turn: buys the first shop, lets the first customer shop and restocks the shop.</summary>
    private void PlayToFirstCash()
    {
        UntilShown("FirstZone");
        _game.Buy("Room1");
        // A customer has to come in and shop first, hence the longer limits here and on the next
        // step.
        UntilShown("FirstCustomer", 60f);
        UntilShown("FirstClean", 60f);
        var r1 = LaunchedGame.Room("R1");
        StandAt(() => Current == "FirstCash", 30f, [.. r1.workStationPointList.Select(static s => s.filler!.Transform.Position)]);
        UntilShown("FirstCash");
    }

    [Fact]
    public void The_tutorial_leads_from_the_first_shop_to_the_second_and_a_relaunch_resumes_at_its_step()
    {
        UntilShown("FirstZone");
        var panel = Tasks.taskTextField!;
        Assert.Contains("Clothes Shop", panel.Value);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        var arrow = Assert.Single(Arrows);
        Assert.Equal(LaunchedGame.Zone("Room1").Transform.Position, arrow.Target);
        Assert.False(CompassButton.IsOpened);
        Assert.False(Milestone.IsOpened);

        _game.Buy("Room1");
        UntilShown("FirstCustomer", 60f);
        var customer = Assert.IsType<FirstCustomerTutorialTask>(Tasks.CurrentOrderedTask).Customer!;
        _game.Seconds(0.5f);
        // While the first customer is being shown, the camera's landing follows them and the
        // player's movement is off.
        Assert.Same(customer.Transform, Landings.ActiveLanding!.landingTarget);
        Assert.False(LaunchedGame.Player.GetComponent<IdlePlayerMovement>()!.ActivateMovement);

        UntilShown("FirstClean", 60f);
        // Movement may come back some frames after the next step is shown, so it is waited for.
        Until(() => LaunchedGame.Player.GetComponent<IdlePlayerMovement>()!.ActivateMovement, 5f, "the player released");
        // The current step already asks for the cleaning, so no separate hint is up.
        Assert.Empty(CleanHints);

        // Both the step and the dirty shop have to come back from saved data.
        _game.Relaunch();
        UntilShown("FirstClean");
        Assert.Equal(RoomStatus.Unavailable, LaunchedGame.Room("R1").Status);
        var r1 = LaunchedGame.Room("R1");
        StandAt(() => Current == "FirstCash", 30f, [.. r1.workStationPointList.Select(static s => s.filler!.Transform.Position)]);
        UntilShown("FirstCash");

        // Ahead of their turn: the box room and the ATM corner bought and a box taken.
        ScoreStatic.IncreaseScore(1000f);
        _game.Buy("BoxRoom");
        _game.Buy("AtmCorner");
        var pickUp = SceneManager.FindObjectsOfType<StackCreator>().Single(static c => c.stackType == StackType.Box);
        var holder = LaunchedGame.Player.GetComponentInChildren<PlayerStackHolder>()!;
        StandAt(() => holder.CurrentStackCount > 0, 10f, pickUp.Transform.Position);
        // Doing later steps early does not move the chain on from the current one.
        Assert.Equal("FirstCash", Current);

        var desk = SceneManager.FindObjectsOfType<VantorGame.InGame.ReceptionSystem.Reception>().Single(static r => r.SceneObject.Name == "Desk A");
        // BoxRoomZone, FirstBox and AtmCornerZone come between these two steps. Their conditions
        // were met above, so the chain runs through them and stops at BoxToAtm.
        StandAt(() => Current is "BoxToAtm", 120f, desk.reusableFiller!.Transform.Position);
        UntilShown("BoxToAtm");
        Assert.Empty(CleanHints);

        var dropOff = SceneManager.FindObjectsOfType<StackRemover>().First(static r => r.SceneObject.ActiveInHierarchy);
        StandAt(() => Current == "SecondRoom", 10f, dropOff.Transform.Position);
        UntilShown("SecondRoom");
        Assert.False(CompassButton.IsOpened);
        Assert.False(Milestone.IsOpened);

        _game.Buy("Room2");
        // The compass and the milestone panel were still closed at the last step and open only
        // when the chain ends.
        Until(() => Current is null, 3f, "the end of the chain");
        Assert.True(CompassButton.IsOpened);
        Assert.True(Milestone.IsOpened);
        Assert.False(Tasks.taskTextHolder!.ActiveInHierarchy);

        // A finished tutorial stays finished: the unlocked buttons are open at once and no step or
        // arrow returns.
        _game.Relaunch();
        Assert.True(CompassButton.IsOpened);
        Assert.True(Milestone.IsOpened);
        Assert.Null(Current);
        Assert.Empty(Arrows);
    }

    [Fact]
    public void A_first_fill_resumed_with_its_shop_dirty_hints_the_cleaning_once_per_dirtying()
    {
        PlayToFirstCash();
        var r1 = LaunchedGame.Room("R1");
        // In the session that played the cleaning step, dirtying the shop again brings no hint.
        // After the relaunch below, the same state does.
        r1.ChangeRoomStatus(RoomStatus.Unavailable);
        _game.Seconds(1f);
        Assert.Empty(CleanHints);

        _game.Relaunch();
        UntilShown("FirstCash");
        r1 = LaunchedGame.Room("R1");
        Assert.Equal(RoomStatus.Unavailable, r1.Status);
        var hint = Assert.Single(CleanHints);
        _game.Seconds(1f);
        Assert.True(hint.IsShown);
        Assert.Contains("restock", Tasks.taskTextField!.Value, StringComparison.OrdinalIgnoreCase);

        // Cleaned and dirtied again while the hint is up: no second hint.
        r1.ChangeRoomStatus(RoomStatus.Available);
        _game.Seconds(0.5f);
        r1.ChangeRoomStatus(RoomStatus.Unavailable);
        _game.Seconds(0.5f);
        Assert.Same(hint, Assert.Single(CleanHints));

        // The hint ends by itself while the shop is still dirty.
        Until(() => !hint.IsAlive(), 20f, "the hint's end");
        // Becoming clean brings no hint; only the next change to dirty does. It is a new object,
        // and the chain stays on its own step throughout.
        r1.ChangeRoomStatus(RoomStatus.Available);
        _game.Seconds(0.5f);
        Assert.Empty(CleanHints);
        r1.ChangeRoomStatus(RoomStatus.Unavailable);
        _game.Seconds(0.5f);
        Assert.NotSame(hint, Assert.Single(CleanHints));
        Assert.Equal("FirstCash", Current);
    }

    [Fact]
    public void A_relaunch_in_the_middle_of_a_landing_gives_the_player_back_the_stick()
    {
        UntilShown("FirstZone");
        _game.Buy("Room1");
        UntilShown("FirstCustomer", 60f);
        _game.Seconds(0.5f);
        Assert.True(Landings.HasCameraLanding);

        _game.Relaunch();
        // The flag alone would not prove that the stick works, so the player is also pushed for
        // half a second and must cover more than half a metre along X.
        var movement = LaunchedGame.Player.GetComponent<IdlePlayerMovement>()!;
        Assert.True(movement.ActivateMovement);
        var from = LaunchedGame.Player.Transform.Position;
        Input.SetGamepadStick(new Vector2(1f, 0f));
        _game.Seconds(0.5f);
        Input.SetGamepadStick(Vector2.Zero);
        Assert.True(LaunchedGame.Player.Transform.Position.X - from.X > 0.5f);
    }

    [Fact]
    public void The_arrow_marks_its_place_on_screen_and_points_from_the_player_along_the_floor_when_it_is_off_screen()
    {
        UntilShown("FirstZone");
        var arrow = Assert.Single(Arrows);
        _game.Seconds(0.2f);
        // The marker and the floor arrow take turns: the marker while the target is on screen, the
        // floor arrow while it is not.
        Assert.True(arrow.TargetOnScreen);
        Assert.True(arrow.marker!.SceneObject.ActiveSelf);
        Assert.False(arrow.floorArrow!.SceneObject.ActiveSelf);

        // From the far corner of the floor, behind the camera's view, the first shop's tile is out of sight.
        LaunchedGame.Teleport(new Vector3(19f, 0f, 33f));
        // Gives the camera time to follow the teleported player.
        _game.Seconds(2f);
        Assert.False(arrow.TargetOnScreen);
        Assert.False(arrow.marker.SceneObject.ActiveSelf);
        Assert.True(arrow.floorArrow.SceneObject.ActiveSelf);
        var player = LaunchedGame.Player.Transform.Position;
        // Flattened before it is normalised, so a difference in height does not tilt the expected
        // direction. A dot product above 0.99 allows about 8 degrees of error.
        var toTarget = Vector3.Normalize((arrow.Target - player) with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.floorArrow.Forward, toTarget) > 0.99f);
        Assert.InRange(Vector3.Distance(arrow.floorArrow.Position with { Y = 0f }, player with { Y = 0f }), 1f, 2f);
    }

    [Fact]
    public void The_guided_bot_finishes_the_tutorial_from_a_fresh_start_and_the_report_times_each_step()
    {
        var run = SceneObject.Create("Run");
        run.AddComponent<GuidedAutoPlayer>();
        var reporter = run.AddComponent<RunReporter>();
        // The bot has eight minutes of game time; the reporter sets the end time only when the
        // tutorial is over, so null means it is still running.
        Until(() => reporter.Report.tutorialEndSeconds is not null, 480f, "the tutorial's end");

        var report = reporter.Report;
        Assert.True(report.autoplay);
        Assert.InRange(report.zoneBoughtAt["Room1"], 0f, 20f);
        // Compared in order, so the steps must have been recorded in the sequence of the chain,
        // not merely all be present.
        Assert.Equal(
            ["FirstZone", "FirstCustomer", "FirstClean", "FirstCash", "BoxRoomZone", "FirstBox", "AtmCornerZone", "BoxToAtm", "SecondRoom"],
            report.taskCompletedAt.Keys);
        // The tutorial ends with its last step, within three frames.
        Assert.Equal(report.taskCompletedAt["SecondRoom"], report.tutorialEndSeconds!.Value, 0.05f);
        Assert.Contains("\"tutorialEndSeconds\"", report.ToJson());
    }

    [Fact]
    public void A_shop_found_bought_at_start_completes_its_step_though_the_purchase_was_never_heard()
    {
        UntilShown("FirstZone");
        _game.Buy("Room1");
        Until(() => Current != "FirstZone", 2f, "the first step's end");

        // As if the game died between the purchase's save and the step's: the shop is bought, the step is not done.
        TaskScene.Save.CompletedOrderedTaskList.Remove("FirstZone");
        // The removal above only changes the data in memory; it must be written out for the
        // relaunch to find the step undone.
        SaveHelper.SaveData<TaskSaveData>();
        _game.Relaunch();

        Until(() => Current == "FirstCustomer", 3f, "the chain past the first step");
        // The step is recorded as done again although this session saw no purchase, so it was
        // completed from the shop's state.
        Assert.Contains("FirstZone", TaskScene.Save.CompletedOrderedTaskList);
    }

    [Fact]
    public void A_first_customer_gone_before_leaving_the_shop_dirty_lets_the_camera_and_the_player_go()
    {
        UntilShown("FirstZone");
        _game.Buy("Room1");
        UntilShown("FirstCustomer", 60f);
        var customer = Assert.IsType<FirstCustomerTutorialTask>(Tasks.CurrentOrderedTask).Customer!;
        _game.Seconds(0.5f);
        Assert.True(Landings.HasCameraLanding);

        // Takes away the landing's target in the middle of the landing. The camera and the player
        // must still be released, and the chain must go on to the cleaning step.
        EngineObject.Destroy(customer.SceneObject);
        Until(() => LaunchedGame.Player.GetComponent<IdlePlayerMovement>()!.ActivateMovement, 5f, "the player released");
        Assert.False(Landings.HasCameraLanding);
        Assert.Equal("FirstClean", Current);
    }
}
