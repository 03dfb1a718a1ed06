namespace VantorGame.InGame.TutorialTasks;

/// <summary>The cleaning hint spawned when a resumed first fill finds its room dirty: it only carries its text, arrows and landing.</summary>
public sealed class NonOrderedCleanTask : TutorialTask
{
    protected override bool GetShowConditions() => true;

    protected override bool GetCompleteConditions() => true;
}
