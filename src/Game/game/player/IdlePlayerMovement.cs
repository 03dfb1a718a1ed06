using System.Numerics;
using ReactiveSystem;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// Steers the player's body with the joystick relative to the camera's heading, at one speed whatever the deflection,
/// and slides it along "PlayerObstacle" walls instead of letting it stick to them. Moves in the physics step.
/// </summary>
/// <remarks>
/// The slide is decided afresh every physics step from the walls touched in the last one, so it always follows the
/// face under the body now (not the first face met on that object) and ends the step the body leaves it. It runs the
/// way the input itself leans along the wall; pushing head-on, or into a corner where the slide would run into a
/// second wall, holds the body where the walls stop it.
/// </remarks>
public sealed class IdlePlayerMovement : Component, ICollisionHandler
{
    public const float DirectionSmoothTime = 0.1f;

    /// <summary>The least share of the input running along a wall that slides (about 10 degrees off head-on).</summary>
    public const float MinSlideShare = 0.17f;

    // Dot products this close to zero count as parallel: float noise must not start a slide.
    private const float Parallel = 1e-3f;

    public float moveSpeed = 300f;
    public float turnSpeed = 10f;
    public float cameraYRotation;
    public UpgradeData? movementSpeedUpgradeData;
    public Collider? playerCollider;

    /// <summary>The last non-zero world-space input direction.</summary>
    public Vector3 joystickDir;

    /// <summary>The smoothed direction actually moved in.</summary>
    public Vector3 moveDirection;

    /// <summary>The rate state of the direction smoothing.</summary>
    public Vector3 velocity;

    /// <summary>The contact with the obstacle being slid along, if any.</summary>
    public ContactPoint? contactPoint;

    private readonly List<ContactPoint> _obstacleContacts = new(8);
    private UpgradeBinding _movementUpgradeData = null!;
    private Rigidbody? _rigidbody;
    private Transform _transform = null!;
    private int _playerObstacleLayer;
    private float _horizontalValue;
    private float _verticalValue;
    private float _startSpeed;
    private float _currentSpeed;
    private bool _hasCollision;
    private IDisposable? _stateSubscription;

    public Action? OnMoveInput;

    public event Action? OnPlayerStartMoving;

    public event Action? OnPlayerStopped;

    public bool ActivateMovement { get; set; } = true;

    public bool IsPlayerStopped { get; private set; } = true;

    public float MoveSpeed => _currentSpeed;

    /// <summary>The length of the body's velocity.</summary>
    public float CurrentVelocity => _rigidbody.IsAlive() ? _rigidbody.Velocity.Length() : 0f;

    public float InitialMoveSpeed { get; private set; }

    public IdlePlayer? IdlePlayer { get; private set; }

    public Joystick? Joystick { get; private set; }

    /// <summary>True while a slide along an obstacle steers the body instead of the joystick.</summary>
    public bool IsSliding => _hasCollision;

    public void SetIdlePlayer(IdlePlayer player) => IdlePlayer = player;

    public void ChangeCameraYRotation(float targetYRotation) => cameraYRotation = targetYRotation;

    public float GetCameraYRotation() => cameraYRotation;

    public void EnableMovement()
    {
        if (_rigidbody.IsAlive())
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.UseGravity = true;
            _rigidbody.Velocity = Vector3.Zero;
        }

        if (playerCollider.IsAlive())
        {
            playerCollider.Enabled = true;
        }

        ActivateMovement = true;
        Joystick ??= SceneManager.FindFirstObjectOfType<Joystick>();
        if (Joystick.IsAlive())
        {
            Joystick.IsDisabled = false;
        }

        OnMoveInput -= ReadJoystick;
        OnMoveInput += ReadJoystick;
    }

    public void DisableMovement()
    {
        if (_rigidbody.IsAlive())
        {
            _rigidbody.IsKinematic = true;
            _rigidbody.UseGravity = false;
            _rigidbody.Velocity = Vector3.Zero;
        }

        if (playerCollider.IsAlive())
        {
            playerCollider.Enabled = false;
        }

        ActivateMovement = false;
        if (Joystick.IsAlive())
        {
            Joystick.Release();
            Joystick.IsDisabled = true;
        }

        OnMoveInput -= ReadJoystick;
        _horizontalValue = 0f;
        _verticalValue = 0f;
    }

    public void OnCollisionStay(Collision collision) => Touch(collision);

    public void OnCollisionEnter(Collision collision) => Touch(collision);

    protected override void Awake()
    {
        _movementUpgradeData = new UpgradeBinding(this, ApplySpeedUpgrade);
        _startSpeed = _currentSpeed = moveSpeed;
        _stateSubscription = ReactiveMessageHelper.OnEvent<OnPlayerMovementStateChangeREvent>().SubscribeFor(this, e =>
        {
            if (e.IsStopped)
            {
                DisableMovement();
            }
            else
            {
                EnableMovement();
            }
        });
        _movementUpgradeData.Request(movementSpeedUpgradeData);
        _playerObstacleLayer = Layers.NameToLayer("PlayerObstacle");
        IdlePlayer ??= GetComponent<IdlePlayer>();
        _rigidbody = GetComponent<Rigidbody>();
        Joystick = SceneManager.FindFirstObjectOfType<Joystick>();
        _transform = Transform;
        InitialMoveSpeed = moveSpeed = _currentSpeed;
    }

    protected override void OnEnable()
    {
        _movementUpgradeData.Reattach();
        EnableMovement();
    }

    protected override void OnDisable()
    {
        _movementUpgradeData.Detach();
        DisableMovement();
    }

    protected override void OnDestroy()
    {
        _movementUpgradeData.Dispose();
        _stateSubscription?.Dispose();
    }

    protected override void Update()
    {
        if (ActivateMovement)
        {
            OnMoveInput?.Invoke();
        }
    }

    protected override void FixedUpdate()
    {
        if (ActivateMovement)
        {
            Move();
        }

        // Contacts are reported after each physics step: the next step sees only the walls touched in this one.
        _obstacleContacts.Clear();
    }

    private void ReadJoystick()
    {
        if (!ActivateMovement || !Joystick.IsAlive())
        {
            return;
        }

        _horizontalValue = Joystick.Horizontal;
        _verticalValue = Joystick.Vertical;
    }

    private void Move()
    {
        var camera = CameraStatic.GetCamera();
        var yaw = camera.IsAlive() ? Rotations.ToEuler(camera.Transform.Rotation).Y : 0f;
        var heading = Rotations.Euler(0f, yaw, 0f);

        var input = new Vector3(_horizontalValue, 0f, _verticalValue);
        var length = input.Length();
        // Only the direction counts: any deflection moves at full speed.
        input = length > 1e-5f ? input / length : Vector3.Zero;
        var target = Vector3.Transform(input, heading);
        var targetLength = target.Length();

        if (targetLength >= 0.01f)
        {
            joystickDir = target;
            _hasCollision = TrySlide(target, out var along);
            moveDirection = CriticalDamping.Smooth(moveDirection, _hasCollision ? along : target, ref velocity, DirectionSmoothTime, Time.FixedDeltaTime);

            if (targetLength > 0.01f)
            {
                if (IsPlayerStopped)
                {
                    IsPlayerStopped = false;
                    OnPlayerStartMoving?.Invoke();
                }

                ApplyMovement(moveDirection);
                return;
            }
        }

        _hasCollision = false;
        contactPoint = null;
        if (!IsPlayerStopped)
        {
            IsPlayerStopped = true;
            OnPlayerStopped?.Invoke();
        }

        if (_rigidbody.IsAlive())
        {
            _rigidbody.Velocity = Vector3.Zero;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        var length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.Zero;
    }

    private void Touch(Collision collision)
    {
        if (collision.SceneObject.Layer == _playerObstacleLayer)
        {
            _obstacleContacts.Add(collision.Contact);
        }
    }

    /// <summary>The slide along the wall the input pushes into hardest, in the way the input leans along it.</summary>
    private bool TrySlide(Vector3 input, out Vector3 along)
    {
        along = Vector3.Zero;
        contactPoint = null;
        var wall = Vector3.Zero;
        var hardest = -Parallel;
        foreach (var contact in _obstacleContacts)
        {
            var normal = Flat(contact.Normal);
            var push = Vector3.Dot(normal, input);
            if (push < hardest)
            {
                hardest = push;
                wall = normal;
                contactPoint = contact;
            }
        }

        if (contactPoint is null)
        {
            return false;
        }

        var tangent = input - (Vector3.Dot(input, wall) * wall);
        var share = tangent.Length();
        if (share < MinSlideShare)
        {
            // Head-on: the wall stops the body, nothing steers it sideways.
            contactPoint = null;
            return false;
        }

        along = tangent / share;
        foreach (var contact in _obstacleContacts)
        {
            if (Vector3.Dot(Flat(contact.Normal), along) < -Parallel)
            {
                // A corner: the slide would run into the next wall.
                contactPoint = null;
                return false;
            }
        }

        return true;
    }

    private void ApplyMovement(Vector3 direction)
    {
        var step = Time.FixedDeltaTime;
        if (direction.LengthSquared() > 1e-12f)
        {
            var facing = Rotations.LookRotation(direction);
            _transform.Rotation = Quaternion.Lerp(_transform.Rotation, facing, Math.Clamp(step * turnSpeed, 0f, 1f));
        }

        if (_rigidbody.IsAlive())
        {
            var vertical = _rigidbody.Velocity.Y;
            _rigidbody.Velocity = new Vector3(direction.X * step * _currentSpeed, vertical, direction.Z * step * _currentSpeed);
        }
    }

    private void ApplySpeedUpgrade(UpgradeData upgrade) => _currentSpeed = _startSpeed + (_startSpeed * upgrade.GetTotalRealValue());
}
