using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorEngine.Cameras;
using VantorGame.CameraSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Follow the first customer: the camera stays on them from the moment they claim the room until they leave it dirty.</summary>
public sealed class FirstCustomerTutorialTask : TutorialTask
{
    /// <summary>The landing that stays on the customer: blend time, hold and camera distance.</summary>
    public const float LandingDuration = 0.5f;
    public const float LandingDistance = 8f;

    public RoomController? roomController;
    public CameraBrain? cameraBrain;
    public VantorTask? nextTask;

    private CameraUpdateMethod _brainUpdateBefore;

    /// <summary>The customer that claimed the room.</summary>
    public Customer? Customer { get; private set; }

    protected override void Init()
    {
        if (roomController is not null)
        {
            roomController.OnRoomClaimed += ClaimedByCustomer;
        }

        base.Init();
    }

    protected override void OnDestroy()
    {
        if (roomController is not null)
        {
            roomController.OnRoomClaimed -= ClaimedByCustomer;
        }
    }

    protected override bool GetShowConditions() => Customer.IsAlive() && Customer.CurrentRoom is not null;

    // A followed customer gone before leaving the room dirty would hold the camera, and the player, for ever.
    protected override bool GetCompleteConditions() => roomController is { Status: RoomStatus.Unavailable } || (Customer is not null && !Customer.IsAlive());

    protected override void ExecuteShowActions()
    {
        if (cameraBrain.IsAlive())
        {
            // The followed customer walks on the frame step: track it there, without lag.
            _brainUpdateBefore = cameraBrain.UpdateMethod;
            cameraBrain.UpdateMethod = CameraUpdateMethod.LateUpdate;
            cameraBrain.BlendUpdateMethod = CameraUpdateMethod.LateUpdate;
        }

        if (Customer.IsAlive())
        {
            ReactiveMessageHelper.Publish(new OnCameraLandingREvent(Customer.Transform, LandingDuration, 0f, true, LandingDistance));
        }

        CloseButtons();
    }

    protected override void ExecuteCompleteActions()
    {
        if (cameraBrain.IsAlive())
        {
            cameraBrain.UpdateMethod = _brainUpdateBefore;
        }

        ReactiveMessageHelper.Publish(new OnBreakCanStayCameraLandingREvent());
        if (nextTask.IsAlive())
        {
            nextTask.SceneObject.SetActive(true);
        }
    }

    private void ClaimedByCustomer(Customer? customer)
    {
        if (roomController is not null)
        {
            roomController.OnRoomClaimed -= ClaimedByCustomer;
        }

        Customer = customer;
    }
}
