using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Buy a zone; on completion the next task joins the chain.</summary>
public sealed class FirstZoneTutorialTask : TutorialTask
{
    public Zone? zone;
    public VantorTask? nextTask;

    private bool _hasZoneBought;

    protected override void Init()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess += BuyZoneBehaviour;
        }

        base.Init();
    }

    protected override void OnDisable()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess -= BuyZoneBehaviour;
        }
    }

    protected override bool GetShowConditions() => true;

    // A zone found bought at start never raises its purchase, so the zone's own state counts too.
    protected override bool GetCompleteConditions() => _hasZoneBought || zone is { BuySucceeded: true };

    protected override void ExecuteShowActions() => CloseButtons();

    protected override void ExecuteCompleteActions()
    {
        if (nextTask.IsAlive())
        {
            nextTask.SceneObject.SetActive(true);
        }
    }

    private void BuyZoneBehaviour()
    {
        _hasZoneBought = true;
        if (zone is not null)
        {
            zone.OnBuySuccess -= BuyZoneBehaviour;
        }
    }
}
