using VantorGame.InGame.TutorialTasks;

namespace _Game.Scripts.InGame.LandingTasks;

/// <summary>A task that only carries its text, arrows and camera landing: shown at once, never completed by itself.</summary>
public sealed class CamLandingOpenerTask : TutorialTask
{
    protected override bool GetShowConditions() => true;

    protected override bool GetCompleteConditions() => false;
}
