using VantorCore.Managers.Tutorial;
using VantorGame.InGame.TutorialTasks;

namespace _Game.Scripts.InGame.LandingTasks;

/// <summary>As <see cref="CamLandingOpenerTask"/>, with a link to the opener task it belongs with.</summary>
public sealed class CamLandingTask : TutorialTask
{
    public VantorTask? landingOpenerTask;

    protected override bool GetShowConditions() => true;

    protected override bool GetCompleteConditions() => false;
}
