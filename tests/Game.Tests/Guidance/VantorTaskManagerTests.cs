/*
 * Exercises the tutorial task manager from registration to saved progress: order, delays, panel
 * text, skipping and restored saves. Tasks are created through TaskScene.Task, time is stepped by
 * hand, and the results are read from the scene's log, the panel text and the save lists. A test
 * that needs earlier progress replaces the scene built by the constructor, since the save must be
 * filled before the manager starts.
 */
using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;

namespace Vantor.Game.Tests.Guidance;

public sealed class VantorTaskManagerTests : IDisposable
{
    private TaskScene _scene;

    public VantorTaskManagerTests() => _scene = new TaskScene();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Created as 3, 1, 2, 2 but run as 1, 2, 2, 3, with SecondA before SecondB because it was
    /// registered first. Each completion comes before the next show, and the finished tasks are
    /// destroyed.
    /// </summary>
    [Fact]
    public void Ordered_tasks_run_one_at_a_time_by_number_and_equal_numbers_by_registration()
    {
        var third = TaskScene.Task("Third", 3, complete: true);
        var first = TaskScene.Task("First", 1, complete: true);
        var secondA = TaskScene.Task("SecondA", 2, complete: true);
        var secondB = TaskScene.Task("SecondB", 2, complete: true);

        _scene.Seconds(3f);
        Assert.Equal(
            ["First shown", "First completed", "SecondA shown", "SecondA completed", "SecondB shown", "SecondB completed", "Third shown", "Third completed"],
            _scene.Log);
        Assert.All(new[] { third, first, secondA, secondB }, static t => Assert.False(t.IsAlive()));
        Assert.Equal(["First", "SecondA", "SecondB", "Third"], TaskScene.Save.CompletedOrderedTaskList);
    }

    /// <summary>
    /// Late is already shown and waiting for its completion when Early arrives. Number 1 goes
    /// before 5, so Early takes over within two frames.
    /// </summary>
    [Fact]
    public void A_later_task_with_a_lower_number_becomes_current()
    {
        TaskScene.Task("Late", 5);
        _scene.Seconds(1f);
        Assert.Equal(["Late shown"], _scene.Log);

        var early = TaskScene.Task("Early", 1);
        _scene.Frames(2);
        Assert.Same(early, _scene.Manager.CurrentOrderedTask);
    }

    [Fact]
    public void No_ordered_task_shows_in_the_first_half_second_but_a_combined_one_may()
    {
        TaskScene.Task("Ordered", 1);
        TaskScene.Task("Combined", ordered: false);

        // 0.45 s is still inside the half second that holds ordered tasks back; the next 0.1 s
        // brings the total to 0.55 s and lets the ordered one through.
        _scene.Seconds(0.45f);
        Assert.Equal(["Combined shown"], _scene.Log);
        _scene.Seconds(0.1f);
        Assert.Equal(["Combined shown", "Ordered shown"], _scene.Log);
    }

    [Fact]
    public void A_task_whose_conditions_held_before_its_turn_shows_after_its_delay_and_completes_after_the_next_checked_frame()
    {
        var blocker = TaskScene.Task("Blocker", 1);
        var ready = TaskScene.Task("Ready", 2, complete: true, configure: static t =>
        {
            // Ready's conditions hold from the start, but neither delay may run while Blocker is
            // current; otherwise the two seconds below would use them up.
            t.startDelay = 1f;
            t.completeDelay = 0.5f;
        });
        _scene.Seconds(2f);
        Assert.Equal(["Blocker shown"], _scene.Log);

        blocker.completeCondition = true;
        _scene.Frames(3);
        Assert.Same(ready, _scene.Manager.CurrentOrderedTask);
        // The start delay is measured from the moment Ready becomes current. The tolerance of 0.05
        // s is three frames, which covers the frames stepped before this reading.
        var current = Time.Now;
        while (!ready.IsShown)
        {
            _scene.Frames(1);
        }

        Assert.Equal(1f, Time.Now - current, 0.05f);
        Assert.Equal("Ready text", _scene.Text.Value);

        // Never completed in the frame it shows: the completion starts at the next check and takes its delay.
        _scene.Seconds(0.45f);
        Assert.Equal(["Blocker shown", "Blocker completed", "Ready shown"], _scene.Log);
        // Brings the time since the show to about 0.55 s, just past the completion delay of 0.5 s.
        _scene.Seconds(0.1f);
        Assert.Equal("Ready completed", _scene.Log[^1]);
    }

    [Fact]
    public void A_blank_text_leaves_the_panel_showing_the_previous_one()
    {
        var first = TaskScene.Task("First", 1);
        // Two spaces count as blank. The task still shows and is logged, but the panel text is
        // left as it was.
        TaskScene.Task("Blank", 2, configure: static t => t.taskText = "  ");
        _scene.Seconds(1f);
        Assert.True(_scene.Text.SceneObject.ActiveSelf);
        Assert.Equal("First text", _scene.Text.Value);

        first.completeCondition = true;
        _scene.Seconds(1f);
        Assert.Contains("Blank shown", _scene.Log);
        Assert.Equal("First text", _scene.Text.Value);
    }

    [Fact]
    public void A_task_with_dont_save_is_recorded_as_shown_only()
    {
        // With dontSave the completion is announced but not saved, so only the shown list holds
        // the task.
        TaskScene.Task("Again", 1, complete: true, configure: static t => t.dontSave = true);
        _scene.Seconds(1f);

        Assert.Equal(["Again shown", "Again completed"], _scene.Log);
        Assert.Equal(["Again"], TaskScene.Save.ShowedOrderedTaskList);
        Assert.Empty(TaskScene.Save.CompletedOrderedTaskList);
    }

    [Fact]
    public void Skip_completes_every_registered_task_after_its_delay_and_later_tasks_stay_inert()
    {
        // Neither task may show, so a completion can only come from the skip. Ordered waits out
        // its 0.5 s delay, which is why Combined comes first in the log although it was registered
        // second.
        var ordered = TaskScene.Task("Ordered", 1, show: false, configure: static t => t.completeDelay = 0.5f);
        var combined = TaskScene.Task("Combined", ordered: false, show: false);
        _scene.Seconds(1f);

        ReactiveMessageHelper.Publish(new SkipTutorialCheatREvent());
        _scene.Seconds(1f);
        // Registered after the skip with its show and completion conditions both true, yet it is
        // neither shown nor completed.
        var late = TaskScene.Task("Late", 2, complete: true);
        _scene.Seconds(1f);

        Assert.Equal(["Combined completed", "Ordered completed"], _scene.Log);
        Assert.False(ordered.IsAlive());
        Assert.False(combined.IsAlive());
        Assert.True(late.IsAlive());
        Assert.False(late.IsShown);
    }

    /// <summary>
    /// The rows are a completed combined task, an ordered one both completed and shown, and an
    /// ordered one with no saved progress, which runs normally.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Saved_progress_decides_what_a_task_does_at_registration(bool completed, bool shown, bool ordered)
    {
        // The constructor's scene has already started a manager on an empty save, so it is ended
        // before a seeded one takes its place.
        _scene.Dispose();
        _scene = new TaskScene(save =>
        {
            if (completed)
            {
                (ordered ? save.CompletedOrderedTaskList : save.CompletedCombinedTaskList).Add("Saved");
            }

            if (shown)
            {
                (ordered ? save.ShowedOrderedTaskList : save.ShowedCombinedTaskList).Add("Saved");
            }
        });

        var task = TaskScene.Task("Saved", 1, ordered: ordered, complete: true);
        _scene.Seconds(1f);

        Assert.False(task.IsAlive());
        if (completed)
        {
            // Found done: destroyed at once, nothing shown, and its shown mark dropped.
            Assert.Empty(_scene.Log);
            Assert.Empty(ordered ? TaskScene.Save.ShowedOrderedTaskList : TaskScene.Save.ShowedCombinedTaskList);
        }
        else
        {
            Assert.Equal(["Saved shown", "Saved completed"], _scene.Log);
        }
    }
}
