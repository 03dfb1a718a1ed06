using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Puts the object's colliders (on it and its children) under physics. A dynamic body moves by its velocity
/// each physics step, falls with gravity and is pushed out of solid colliders it overlaps, keeping the velocity
/// along the surface (it slides). A kinematic body moves only where it is put (<see cref="MovePosition"/> or its
/// transform) and pushes dynamic bodies without being pushed back. Forces and constraints act along world axes.
/// A dynamic body that stays still for a moment falls asleep and costs nothing until something wakes it: a force,
/// a velocity, a move by code, something moving into it, or the loss of what it rests on.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _acceleration;
    private Vector3 _angularAcceleration;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;

    /// <summary>True for a body moved only by code; false (default) for a simulated one.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => SetAndWake(ref _isKinematic, value);
    }

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls the dynamic body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => SetAndWake(ref _useGravity, value);
    }

    /// <summary>True while the dynamic body rests asleep: it is not integrated and only what wakes it moves it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Mass in kilograms (default 1); values that are not positive and finite are ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsFinite(value) && value > 1e-6f)
            {
                _mass = value;
            }
        }
    }

    /// <summary>Linear damping per second (default 0): velocity is divided by 1 + drag x step each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : _drag;
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : _angularDrag;
    }

    /// <summary>
    /// Coulomb friction against the surfaces it is pushed out of (default 0: pure sliding). Each step the speed
    /// along a surface drops by at most this fraction of the speed removed into it.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? MathF.Max(0f, value) : _friction;
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => SetAndWake(ref _constraints, value);
    }

    /// <summary>Velocity in metres per second (a kinematic body ignores it); non-finite values are ignored.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value != _velocity)
            {
                _velocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; non-finite values are ignored.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value != _angularVelocity)
            {
                _angularVelocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>World position of the body; setting it teleports the object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                Transform.Position = value;
                LastPosition = value;
                HasPendingPosition = false;
                WakeUp();
            }
        }
    }

    /// <summary>World rotation of the body; setting it turns the object at once (a zero or non-finite rotation is ignored).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            var lengthSquared = value.LengthSquared();
            if (float.IsFinite(lengthSquared) && lengthSquared > 1e-12f)
            {
                Transform.Rotation = value;
                HasPendingRotation = false;
                WakeUp();
            }
        }
    }

    internal int Index { get; set; } = -1;

    /// <summary>True while the body is enabled on an active object and part of the simulation.</summary>
    internal bool IsSimulated => Index >= 0;

    /// <summary>Colliders attached to this body, as grouped at the last sync.</summary>
    internal List<Collider> Colliders { get; } = new(2);

    internal bool HasPendingPosition { get; private set; }

    internal Vector3 PendingPosition { get; private set; }

    internal bool HasPendingRotation { get; private set; }

    internal Quaternion PendingRotation { get; private set; }

    /// <summary>Position at the end of the previous step, to tell how fast a kinematic body was moved.</summary>
    internal Vector3 LastPosition { get; set; }

    /// <summary>Velocity during the current step, before contacts were resolved.</summary>
    internal Vector3 StepVelocity { get; set; }

    /// <summary>Velocity at the start of the current step, before this step's forces and gravity: what a resting body lacks.</summary>
    internal Vector3 EntryVelocity { get; private set; }

    /// <summary>Push-out gathered by the current step's contact resolution.</summary>
    internal Vector3 Correction { get; set; }

    internal bool Corrected { get; set; }

    /// <summary>Solid pairs found for this body in the current step.</summary>
    internal int SolidPairs { get; set; }

    /// <summary>Steps in a row the awake dynamic body has stayed still.</summary>
    internal int StillSteps { get; set; }

    // A change to what drives the body wakes it; setting the same value leaves a sleeper asleep.
    private void SetAndWake<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            WakeUp();
        }
    }

    /// <summary>Wakes a sleeping body; an awake one starts counting still steps again.</summary>
    public void WakeUp()
    {
        StillSteps = 0;
        if (IsSleeping)
        {
            IsSleeping = false;
            PhysicsWorld.BodyWoke();
        }
    }

    /// <summary>Puts the body to sleep where it is, at rest.</summary>
    internal void FallAsleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        StepVelocity = Vector3.Zero;
    }

    /// <summary>Applies a force or an impulse at the centre of mass; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }

        if (force != Vector3.Zero)
        {
            WakeUp();
        }

        switch (mode)
        {
            case ForceMode.Force:
                _acceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            default:
                _velocity += force;
                break;
        }
    }

    /// <summary>Changes the momentum at once (same as <see cref="AddForce"/> with <see cref="ForceMode.Impulse"/>).</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>
    /// Applies a torque about world axes; a kinematic body ignores it. The inertia is that of a solid box filling
    /// the bounds of the body's colliders (as grouped at the last physics step).
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(torque.X) || !float.IsFinite(torque.Y) || !float.IsFinite(torque.Z))
        {
            return;
        }

        if (torque != Vector3.Zero)
        {
            WakeUp();
        }

        var massless = mode is ForceMode.Acceleration or ForceMode.VelocityChange;
        var change = massless ? torque : torque / Inertia();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            _angularAcceleration += change;
        }
        else
        {
            _angularVelocity += change;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step, touching what lies there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z))
        {
            PendingPosition = position;
            HasPendingPosition = true;
            WakeUp();
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var lengthSquared = rotation.LengthSquared();
        if (float.IsFinite(lengthSquared) && lengthSquared > 1e-12f)
        {
            PendingRotation = Quaternion.Normalize(rotation);
            HasPendingRotation = true;
            WakeUp();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        WakeUp();
        PhysicsWorld.RemoveBody(this);
    }

    /// <summary>Advances a dynamic body by one step: forces, gravity, damping, constraints, then motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var position = Transform.Position;
        EntryVelocity = IsKinematic || IsSleeping ? Vector3.Zero : _velocity;
        if (IsKinematic)
        {
            if (HasPendingPosition)
            {
                Transform.Position = PendingPosition;
                position = PendingPosition;
            }

            if (HasPendingRotation)
            {
                Transform.Rotation = PendingRotation;
            }

            StepVelocity = (position - LastPosition) / dt;
        }
        else if (IsSleeping)
        {
            StepVelocity = Vector3.Zero;
        }
        else
        {
            var acceleration = _acceleration + (UseGravity ? gravity : Vector3.Zero);
            var velocity = (_velocity + (acceleration * dt)) / (1f + (_drag * dt));
            var spin = (_angularVelocity + (_angularAcceleration * dt)) / (1f + (_angularDrag * dt));
            _velocity = MaskPosition(velocity);
            _angularVelocity = MaskRotation(spin);
            StepVelocity = _velocity;

            var next = HasPendingPosition ? PendingPosition : position + (_velocity * dt);
            if (next != position)
            {
                Transform.Position = next;
            }

            if (HasPendingRotation)
            {
                Transform.Rotation = PendingRotation;
            }
            else
            {
                var angle = _angularVelocity.Length() * dt;
                if (angle > 1e-9f)
                {
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(_angularVelocity), angle);
                    Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
                }
            }
        }

        _acceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        HasPendingPosition = false;
        HasPendingRotation = false;
        Correction = Vector3.Zero;
        Corrected = false;
        SolidPairs = 0;
    }

    /// <summary>Sets the velocity from the contact solver, which has already applied the constraints.</summary>
    internal void SetSolvedVelocity(Vector3 velocity) => _velocity = MaskPosition(velocity);

    internal Vector3 MaskPosition(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePosition) == 0)
        {
            return v;
        }

        return new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    private Vector3 MaskRotation(Vector3 w)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotation) == 0)
        {
            return w;
        }

        return new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }

    /// <summary>Diagonal inertia of a solid box of this mass filling the colliders' bounds (a 1 m cube without colliders).</summary>
    private Vector3 Inertia()
    {
        var size = Vector3.One;
        var found = false;
        var bounds = default(Bounds);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!collider.IsDestroyed)
            {
                bounds = found ? bounds.Encapsulate(collider.Bounds) : collider.Bounds;
                found = true;
            }
        }

        if (found)
        {
            size = Vector3.Max(bounds.Size, new Vector3(0.01f));
        }

        var sq = size * size;
        return new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) * (_mass / 12f);
    }
}
