using VantorEngine;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.RoomSystem;

/// <summary>
/// A restocking spot of a room: its gauge fills while the player stands on it or an employee works there, unpacking
/// the shelf items of its opener in step; a full gauge completes the station.
/// </summary>
public sealed class RoomWorkStationPoint : Component
{
    public ReusableFiller? filler;
    public Transform? employeePoint;
    public ParticleEffect? clearParticle;

    private MallOpenerInteractable? _selectedObjectOpenerInteractable;
    private Action<float>? _onFill;
    private Action? _complete;

    public event Action? OnCompleted;

    public bool IsComplete { get; private set; } = true;

    public Transform? EmployeePoint => employeePoint;

    /// <summary>The opener this station fills.</summary>
    public MallOpenerInteractable? SelectedObjectOpener => _selectedObjectOpenerInteractable;

    /// <summary>An employee's work: the gauge fills over <paramref name="workDuration"/> seconds with the player's detector off.</summary>
    public void StartWork(float workDuration)
    {
        if (filler is null)
        {
            return;
        }

        // An employee reaching a station the player is filling takes the work over: left running, the player's fill
        // would be cut when the switched-off spot lets them go, and nobody would finish the station.
        filler.StopPlayerFill();
        filler.ChangeActivateDetector(false);
        filler.Fill(workDuration);
    }

    public void Complete()
    {
        if (clearParticle.IsAlive())
        {
            clearParticle.Play(withChildren: true);
        }

        IsComplete = true;
        filler?.ChangeActivateDetector(false);
        OnCompleted?.Invoke();
    }

    /// <summary>Asks for restocking: the gauge shows from empty and the player may fill it.</summary>
    public void Reset()
    {
        if (filler is not null)
        {
            filler.OpenImage();
            filler.ChangeActivateDetector(true);
        }

        IsComplete = false;
    }

    public void SetObjectOpener(MallOpenerInteractable? opener)
    {
        _selectedObjectOpenerInteractable?.QuickCloseObjs();
        _selectedObjectOpenerInteractable = opener;
        if (opener is null)
        {
            return;
        }

        if (IsComplete)
        {
            opener.QuickOpenObjs();
        }
        else
        {
            opener.QuickCloseObjs();
        }
    }

    public void ObjectOpenersClose() => _selectedObjectOpenerInteractable?.QuickCloseObjs();

    protected override void Awake()
    {
        if (filler is null)
        {
            return;
        }

        filler.OnFillComplete += _complete ??= Complete;
        filler.OnFill += _onFill ??= Fill;
        if (IsComplete)
        {
            filler.CloseImage();
            filler.ChangeActivateDetector(false);
        }
        else
        {
            filler.OpenImage();
            filler.ChangeActivateDetector(true);
        }
    }

    protected override void OnDestroy()
    {
        if (filler is not null)
        {
            filler.OnFillComplete -= _complete;
            filler.OnFill -= _onFill;
        }
    }

    private void Fill(float value) => _selectedObjectOpenerInteractable?.OpenObjs(value);
}
