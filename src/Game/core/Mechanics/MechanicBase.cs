/*
 * Runs the life cycle of a time-stepped behaviour, with flags that let each stage happen only in a
 * valid order. Awake either registers the mechanic with the shared manager or adds an updater
 * component, which later calls Tick. Init then fires at the moment chosen by initType, binds the
 * updater and calls MInit and MBegin. Subclasses supply the M methods, while the public methods
 * check the flags before calling them.
 */
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>A time-stepped behaviour: initialize, begin, tick, pause and continue, stop (final).</summary>
public abstract class MechanicBase : Component
{
    /// <summary>
    /// Read in Awake to pick the updater, so a later change does not move the mechanic to another
    /// pass.
    /// </summary>
    public UpdateType updateType = UpdateType.Normal;
    public InitType initType = InitType.Awake;
    public ManageType manageType = ManageType.Self;
    public MechanicUpdaterBase? mechanicUpdaterBase;

    private bool _hasInitialized;
    private bool _hasStopped;
    private bool _hasPaused;
    private bool _hasBegan;

    public bool HasInitialized => _hasInitialized;

    public bool HasStopped => _hasStopped;

    public bool HasPaused => _hasPaused;

    public bool HasBegan => _hasBegan;

    public InitType InitType
    {
        get => initType;
        set => initType = value;
    }

    public void Init()
    {
        if (_hasInitialized)
        {
            return;
        }

        // Set before the hooks run, so a nested Init returns at once and MInit may call Begin
        // itself.
        _hasInitialized = true;
        if (manageType == ManageType.Self && mechanicUpdaterBase is not null)
        {
            mechanicUpdaterBase.Initialize(this);
        }

        MInit();
        // False only when MInit has already called Begin; the check keeps MBegin from running
        // twice.
        if (!_hasBegan)
        {
            _hasBegan = true;
            MBegin();
        }
    }

    /// <summary>
    /// Has an effect only for a self-managed mechanic that has an updater and whose initType is
    /// Manually.
    /// </summary>
    public void InitManuel() => InitWhen(InitType.Manually);

    public void Begin()
    {
        if (!_hasInitialized || _hasBegan)
        {
            return;
        }

        _hasBegan = true;
        MBegin();
    }

    public void Tick(float timeDelta)
    {
        if (_hasBegan && _hasInitialized && !_hasPaused && !_hasStopped)
        {
            MTick(timeDelta);
        }
    }

    public void Pause()
    {
        if (!_hasInitialized || _hasStopped || _hasPaused)
        {
            return;
        }

        _hasPaused = true;
        MPause();
    }

    public void Continue()
    {
        if (!_hasPaused || _hasStopped || !_hasInitialized)
        {
            return;
        }

        _hasPaused = false;
        MContinue();
    }

    /// <summary>
    /// There is no way back: the flag is not cleared here, and Tick, Pause and Continue all refuse
    /// once it is set.
    /// </summary>
    public void Stop()
    {
        if (!_hasInitialized || _hasStopped)
        {
            return;
        }

        _hasStopped = true;
        MStop();
    }

    protected override void Awake()
    {
        CoreMechanicsManager.EnsureInstance();
        if (manageType == ManageType.Manager)
        {
            CoreMechanicsManager.Instance?.AddMechanic(this);
            return;
        }

        // The updater must exist before InitWhen below, which does nothing without one. With
        // UpdateType.None the automatic moments are therefore skipped, and Init and Tick have to
        // be called directly.
        mechanicUpdaterBase = updateType switch
        {
            UpdateType.None => null,
            UpdateType.Normal => SceneObject.AddComponent<MechanicNormalUpdater>(),
            UpdateType.Fixed => SceneObject.AddComponent<MechanicFixedUpdater>(),
            UpdateType.Late => SceneObject.AddComponent<MechanicLateUpdater>(),
            _ => throw new ArgumentOutOfRangeException(nameof(updateType), updateType, "Unknown mechanic update type."),
        };

        InitWhen(InitType.Awake);
    }

    protected override void OnEnable() => InitWhen(InitType.Enable);

    protected override void Start() => InitWhen(InitType.Start);

    /// <summary>
    /// Only leaves the manager's list; the mechanic is neither paused nor stopped by being
    /// disabled.
    /// </summary>
    protected override void OnDisable()
    {
        if (manageType == ManageType.Manager && CoreMechanicsManager.Instance.IsAlive())
        {
            CoreMechanicsManager.Instance.RemoveMechanic(this);
        }
    }

    protected abstract void MInit();

    protected abstract void MBegin();

    protected abstract void MStop();

    protected abstract void MPause();

    protected abstract void MContinue();

    protected abstract void MTick(float timeDelta);

    private void InitWhen(InitType moment)
    {
        if (manageType == ManageType.Self && mechanicUpdaterBase is not null && initType == moment)
        {
            Init();
        }
    }
}
