namespace VantorEngine.Cameras;

/// <summary>
/// Chooses one live virtual camera among its child cameras by a state the game sets. State i shows the
/// i-th child camera unless <see cref="MapState"/> says otherwise. When the state's camera is disabled or
/// missing, the enabled child with the highest priority (then the latest activated) is live instead.
/// The camera brain blends between the rig's cameras with <see cref="GetBlend"/>.
/// </summary>
public sealed class StateDrivenCameraRig : Component
{
    private readonly List<VirtualCamera> _children = new(16);
    private readonly Dictionary<int, VirtualCamera> _stateCameras = new();
    private readonly List<PairBlend> _customBlends = new(4);
    private VirtualCamera? _live;

    /// <summary>Raised when the live camera changes: the new camera, then the previous one (null when there was none).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>Priority of the rig against other rigs and standalone cameras.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Follow target of the child cameras that have none of their own.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Aim target of the child cameras that have none of their own.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>The blend of every change of live camera that has no custom blend.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>The state set last (0 at start).</summary>
    public int State { get; private set; }

    /// <summary>The camera the rig shows now, or null when no child camera is enabled.</summary>
    public VirtualCamera? LiveCamera => _live.IsAlive() ? _live : null;

    /// <summary>The virtual cameras on the direct children, in child order, enabled or not.</summary>
    public IReadOnlyList<VirtualCamera> ChildCameras
    {
        get
        {
            CollectChildren();
            return _children;
        }
    }

    /// <summary>True while a brain blends between two cameras of this rig.</summary>
    public bool IsBlending => CameraSystem.BrainBlendingFor(this) is not null;

    /// <summary>The blend a brain is running between two cameras of this rig, if any.</summary>
    public CameraBlendInfo? ActiveBlend => CameraSystem.BrainBlendingFor(this)?.ActiveBlend;

    internal long ActivationOrder { get; private set; }

    /// <summary>Sets the state; the live camera (and the event) follow at once, the brain blends on its next step.</summary>
    public void SetState(int state)
    {
        State = state;
        Refresh();
    }

    /// <summary>Shows <paramref name="camera"/> (one of the rig's children) for <paramref name="state"/>; null goes back to the child at that index.</summary>
    public void MapState(int state, VirtualCamera? camera)
    {
        if (camera is null)
        {
            _stateCameras.Remove(state);
        }
        else
        {
            _stateCameras[state] = camera;
        }

        Refresh();
    }

    /// <summary>The camera of <paramref name="state"/>: the mapped one, else the child camera at that index, else null.</summary>
    public VirtualCamera? GetCameraForState(int state)
    {
        CollectChildren();
        return CameraForState(state);
    }

    /// <summary>Uses <paramref name="blend"/> from <paramref name="from"/> to <paramref name="to"/>; a null camera stands for any camera.</summary>
    public void SetCustomBlend(VirtualCamera? from, VirtualCamera? to, CameraBlend blend)
    {
        for (var i = 0; i < _customBlends.Count; i++)
        {
            if (_customBlends[i].From == from && _customBlends[i].To == to)
            {
                _customBlends[i] = new PairBlend(from, to, blend);
                return;
            }
        }

        _customBlends.Add(new PairBlend(from, to, blend));
    }

    /// <summary>Forgets every custom blend.</summary>
    public void ClearCustomBlends() => _customBlends.Clear();

    /// <summary>The blend from one camera to another: the exact custom pair, else from any to <paramref name="to"/>, else from <paramref name="from"/> to any, else the default.</summary>
    public CameraBlend GetBlend(VirtualCamera? from, VirtualCamera? to)
    {
        CameraBlend? toAny = null;
        CameraBlend? anyTo = null;
        foreach (var entry in _customBlends)
        {
            if (entry.From == from && entry.To == to && from is not null && to is not null)
            {
                return entry.Blend;
            }

            if (entry.From is null && entry.To == to && to is not null)
            {
                anyTo ??= entry.Blend;
            }
            else if (entry.To is null && entry.From == from && from is not null)
            {
                toAny ??= entry.Blend;
            }
        }

        return anyTo ?? toAny ?? DefaultBlend;
    }

    /// <summary>Chooses the live camera again and raises <see cref="CameraActivated"/> when it changed.</summary>
    internal void Refresh()
    {
        CollectChildren();
        var chosen = CameraForState(State);
        if (chosen is null || !chosen.IsEligible)
        {
            chosen = null;
            foreach (var child in _children)
            {
                if (child.IsEligible && (chosen is null || child.Priority > chosen.Priority || (child.Priority == chosen.Priority && child.ActivationOrder > chosen.ActivationOrder)))
                {
                    chosen = child;
                }
            }
        }

        var previous = LiveCamera;
        _live = chosen;
        if (chosen is not null && chosen != previous)
        {
            CameraActivated?.Invoke(chosen, previous);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ActivationOrder = CameraSystem.NextActivation();
        CameraSystem.Rigs.Add(this);
        Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraSystem.Rigs.Remove(this);

    private VirtualCamera? CameraForState(int state)
    {
        if (_stateCameras.TryGetValue(state, out var mapped) && mapped.IsAlive())
        {
            return mapped;
        }

        return state >= 0 && state < _children.Count ? _children[state] : null;
    }

    private void CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var camera = children[i].SceneObject.GetComponent<VirtualCamera>();
            if (camera is not null)
            {
                _children.Add(camera);
            }
        }
    }

    private readonly record struct PairBlend(VirtualCamera? From, VirtualCamera? To, CameraBlend Blend);
}
