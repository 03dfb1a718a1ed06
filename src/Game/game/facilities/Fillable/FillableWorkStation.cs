using VantorEngine;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.FillableAreaSystem;

/// <summary>
/// One station of a fillable area (a toilet, an ATM): it serves <see cref="maxCustomerCount"/> customer visits,
/// then is empty and shows its drop-off until the player brings a stack or a janitor refills it. The drop-off's
/// gauge is the station's own, so the fill that takes the player's stack refills the station.
/// </summary>
public sealed class FillableWorkStation : Component
{
    public Transform? customerPoint;
    public StackRemover? stackRemover;
    public Transform? dollarSpawnPoint;
    public SceneObject? activeMesh;
    public SceneObject? deactiveMesh;
    public ReusableFiller? filler;
    public int maxCustomerCount = 1;

    private int _currentCustomerCount;
    private bool _janitorWorking;
    private bool _initialized;
    private Action? _startStackRemove;
    private Action? _stackRemoved;
    private Action? _fillComplete;

    /// <summary>Raised on every status change; carries <see cref="dollarSpawnPoint"/> when a visit has just ended.</summary>
    public event Action<Transform?>? OnChangeStatus;

    /// <summary>Raised when a refill (the player's or a janitor's) has completed.</summary>
    public event Action? OnFillCompleted;

    public FillableStatus Status { get; private set; }

    /// <summary>Where customers and janitors stand.</summary>
    public Transform CustomerPoint => customerPoint ?? Transform;

    /// <summary>Visits since the last refill.</summary>
    public int CurrentCustomerCount => _currentCustomerCount;

    /// <summary>Visits ended here since the scene began.</summary>
    public int VisitCount { get; private set; }

    /// <summary>Refills a janitor completed here since the scene began.</summary>
    public int JanitorRefillCount { get; private set; }

    /// <summary>What the drop-off takes.</summary>
    public StackType StackType => stackRemover?.stackType ?? StackType.ToiletPaper;

    /// <summary>Listens to the drop-off and starts stocked; the area then applies the saved state.</summary>
    public void Initialize()
    {
        if (!_initialized && stackRemover is not null)
        {
            _initialized = true;
            stackRemover.OnStartStackRemove += _startStackRemove ??= StartStackRemove;
            stackRemover.OnStackRemove += _stackRemoved ??= StackRemoved;
        }

        stackRemover?.FillStackRemover();
        ChangeWorkStationStatus(FillableStatus.Available);
    }

    /// <summary>Stocked (<paramref name="isActive"/>) or empty and waiting for a refill.</summary>
    public void SetActivate(bool isActive)
    {
        if (isActive)
        {
            _currentCustomerCount = 0;
            ChangeWorkStationStatus(FillableStatus.Available);
        }
        else
        {
            _currentCustomerCount = maxCustomerCount;
            ChangeWorkStationStatus(FillableStatus.Unavailable);
        }
    }

    public void Claim()
    {
        Status = FillableStatus.Claimed;
        OnChangeStatus?.Invoke(null);
    }

    public void Reach()
    {
        Status = FillableStatus.Occupied;
        OnChangeStatus?.Invoke(null);
    }

    /// <summary>A customer's visit has ended.</summary>
    public void Complete()
    {
        VisitCount++;
        ChangeWorkStationStatus(FillableStatus.Unavailable);
    }

    /// <summary>A janitor refills: the gauge fills over <paramref name="workDuration"/> seconds and the player is locked out of the drop-off.</summary>
    public void StartWork(float workDuration)
    {
        _janitorWorking = true;
        stackRemover?.WorkingJanitor();
        if (filler is not null)
        {
            // A fill the player's gauge had begun must not carry the janitor's work with it.
            filler.DisposeFill();
            filler.ChangeActivateDetector(false);
            filler.OpenImage();
            filler.Fill(workDuration);
        }

        OnChangeStatus?.Invoke(null);
    }

    /// <summary>Releases the drop-off from the janitor.</summary>
    public void JanitorExit() => stackRemover?.CompleteWorkingJanitor();

    public void ChangeWorkStationStatus(FillableStatus target)
    {
        Transform? spawnPoint = null;
        switch (target)
        {
            case FillableStatus.Claimed:
            case FillableStatus.Occupied:
                Status = target;
                break;
            case FillableStatus.Available:
                Status = target;
                ShowStocked(true);
                break;
            case FillableStatus.Unavailable:
                Status = target;
                _currentCustomerCount++;
                spawnPoint = dollarSpawnPoint ?? Transform;
                if (_currentCustomerCount < maxCustomerCount)
                {
                    ChangeWorkStationStatus(FillableStatus.Available);
                }
                else
                {
                    _currentCustomerCount = 0;
                    ShowEmpty();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(target), target, null);
        }

        OnChangeStatus?.Invoke(spawnPoint);
    }

    protected override void OnEnable()
    {
        if (filler is not null)
        {
            filler.OnFillComplete += _fillComplete ??= FillComplete;
        }
    }

    protected override void OnDisable()
    {
        if (filler is not null)
        {
            filler.OnFillComplete -= _fillComplete;
        }
    }

    protected override void OnDestroy()
    {
        if (stackRemover is not null)
        {
            stackRemover.OnStartStackRemove -= _startStackRemove;
            stackRemover.OnStackRemove -= _stackRemoved;
        }
    }

    private void ShowStocked(bool stocked)
    {
        if (stackRemover.IsAlive())
        {
            stackRemover.SceneObject.SetActive(!stocked);
        }

        if (activeMesh.IsAlive())
        {
            activeMesh.SetActive(stocked);
        }

        if (deactiveMesh.IsAlive())
        {
            deactiveMesh.SetActive(!stocked);
        }
    }

    private void ShowEmpty()
    {
        stackRemover?.ResetStackRemover();
        ShowStocked(false);
        if (filler is not null)
        {
            filler.OpenImage();

            // Only a drop-off cycle (a player with a matching stack) or a janitor fills the gauge.
            filler.ChangeActivateDetector(false);
        }
    }

    private void StartStackRemove()
    {
        Status = FillableStatus.Occupied;
        OnChangeStatus?.Invoke(null);
    }

    // The player's refill counts once the drop-off has really taken the stack, not when an empty-handed player fills the gauge.
    private void StackRemoved() => Refilled();

    private void FillComplete()
    {
        if (!_janitorWorking)
        {
            return;
        }

        _janitorWorking = false;
        JanitorRefillCount++;
        Refilled();
    }

    private void Refilled()
    {
        OnFillCompleted?.Invoke();
        ChangeWorkStationStatus(FillableStatus.Available);
    }
}
