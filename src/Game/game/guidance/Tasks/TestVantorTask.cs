namespace VantorCore.Managers.Tutorial;

/// <summary>A task for trials: its conditions are two switches and its own actions do nothing.</summary>
public sealed class TestVantorTask : VantorTask
{
    public bool showCondition;
    public bool completeCondition;

    protected override void ExecuteShowActions()
    {
    }

    protected override void ExecuteCompleteActions()
    {
    }

    protected override bool GetShowConditions() => showCondition;

    protected override bool GetCompleteConditions() => completeCondition;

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
