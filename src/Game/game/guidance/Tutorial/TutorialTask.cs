using ReactiveSystem;
using VantorCore.Managers.Tutorial;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>A tutorial step: it can hide or show the buttons that wait for the tutorial's end; its own actions default to nothing.</summary>
public abstract class TutorialTask : VantorTask
{
    /// <summary>Hides the compass and milestone buttons.</summary>
    protected void CloseButtons() => ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(this, false));

    /// <summary>Shows the compass and milestone buttons.</summary>
    protected void OpenButtons() => ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(this, true));

    protected override void ExecuteShowActions()
    {
    }

    protected override void ExecuteCompleteActions()
    {
    }

    protected override void ExecuteForceShowActions(bool allowCameraLanding)
    {
    }

    protected override void ExecuteForceCompleteActions()
    {
    }

    protected override void BeforeDestroyBehaviours()
    {
    }
}
