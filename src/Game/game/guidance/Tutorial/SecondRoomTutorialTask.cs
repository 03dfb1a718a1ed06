using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Buy the second room: the tutorial's last step, which gives the waiting buttons back.</summary>
public sealed class SecondRoomTutorialTask : TutorialTask
{
    public Zone? zone;

    private bool _hasZoneBought;

    protected override void Init()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess += ZoneBuyBehaviour;
        }

        base.Init();
    }

    protected override void OnDestroy()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess -= ZoneBuyBehaviour;
        }
    }

    protected override bool GetShowConditions() => true;

    // A zone found bought at start never raises its purchase, so the zone's own state counts too.
    protected override bool GetCompleteConditions() => _hasZoneBought || zone is { BuySucceeded: true };

    protected override void ExecuteShowActions() => CloseButtons();

    protected override void ExecuteForceShowActions(bool allowCameraLanding) => CloseButtons();

    protected override void ExecuteCompleteActions() => OpenButtons();

    protected override void BeforeDestroyBehaviours() => OpenButtons();

    private void ZoneBuyBehaviour()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess -= ZoneBuyBehaviour;
        }

        _hasZoneBought = true;
    }
}
