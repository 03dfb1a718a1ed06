using System.Collections;

namespace VantorEngine;

/// <summary>Behaviour attached to a scene object; the engine calls its lifecycle hooks.</summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>Creates a component; attach it with <see cref="SceneObject.AddComponent{T}()"/>.</summary>
    protected Component() : base(string.Empty)
    {
        Hooks = ComponentHooks.For(GetType());
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    /// <summary>The transform of the owning scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether the component receives updates; disabling calls OnDisable and stops its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is null || !_sceneObject.ActiveInHierarchy || !IsAwake || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                World.Enable(this);
            }
            else
            {
                World.Disable(this);
            }
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    internal ComponentHooks Hooks { get; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledInWorld { get; set; }

    /// <summary>Place in the component index's bucket of this type while enabled, else -1.</summary>
    internal int IndexSlot { get; set; } = -1;

    internal bool StartQueued { get; set; }

    internal int Order => Hooks.Order;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Name = owner.Name;
    }

    /// <summary>First component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>First component of type <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine that runs now up to its first yield; it ends when this component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops a routine started by this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => Routines.Stop(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    internal override void DestroyNow() => World.DestroyComponent(this);

    /// <summary>Called once when the component first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called every time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first frame, after every Awake of the frame it was created in.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every fixed physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after all updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called every time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every live component when the application gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
