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
public sealed class IdlePlayerMovement : Component, ICollisionHandler
{
    public const float DirectionSmoothTime = 0.1f;
    public const float CollisionExitCheckSeconds = 0.2f;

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

    /// <summary>The remembered contact with an obstacle.</summary>
    public ContactPoint? contactPoint;

    private readonly List<Collider> _obstacleContacts = new(4);
    private UpgradeBinding _movementUpgradeData = null!;
    private Rigidbody? _rigidbody;
    private Transform _transform = null!;
    private int _playerObstacleLayer;
    private float _horizontalValue;
    private float _verticalValue;
    private float _startSpeed;
    private float _currentSpeed;
    private bool _hasCollision;
    private bool _inCollision;
    private bool _checkingCollisionExit;
    private double _collisionExitCheckAt;
    private SceneObject? _contactObject;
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

    public void OnCollisionStay(Collision collision)
    {
        if (collision.SceneObject.Layer != _playerObstacleLayer)
        {
            _inCollision = false;
            _hasCollision = false;
            return;
        }

        var contact = collision.Contact;
        if (contactPoint != contact && !ReferenceEquals(collision.SceneObject, _contactObject))
        {
            _contactObject = collision.SceneObject;
            contactPoint = contact;
        }

        var normal = contactPoint?.Normal ?? contact.Normal;
        var slide = Vector3.Transform(new Vector3(normal.X, 0f, normal.Z), Rotations.Euler(0f, 90f, 0f));
        slide = slide.Length() > 1e-5f ? Vector3.Normalize(slide) : Vector3.Zero;
        if (Vector3.Dot(normal, joystickDir) < 0f)
        {
            // Slide towards the side the input leans to.
            var along = (normal.X * joystickDir.Z) - (normal.Z * joystickDir.X) < 0f ? slide : -slide;
            moveDirection = CriticalDamping.Smooth(moveDirection, along, ref velocity, DirectionSmoothTime, Time.FixedDeltaTime);
            _inCollision = true;
            _hasCollision = true;
        }
        else
        {
            _hasCollision = false;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Layer == _playerObstacleLayer && !_obstacleContacts.Contains(collision.Collider))
        {
            _obstacleContacts.Add(collision.Collider);
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        _obstacleContacts.Remove(collision.Collider);
        // Still touching another obstacle counts as staying in collision.
        _inCollision = false;
        for (var i = _obstacleContacts.Count - 1; i >= 0; i--)
        {
            var other = _obstacleContacts[i];
            if (!other.IsAlive() || !other.IsActiveAndEnabled)
            {
                _obstacleContacts.RemoveAt(i);
            }
            else if (other.SceneObject.Layer == _playerObstacleLayer)
            {
                _inCollision = true;
            }
        }

        if (!_checkingCollisionExit)
        {
            _checkingCollisionExit = true;
            _collisionExitCheckAt = Time.NowAsDouble + CollisionExitCheckSeconds;
        }
    }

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

        if (_checkingCollisionExit && Time.NowAsDouble >= _collisionExitCheckAt)
        {
            _checkingCollisionExit = false;
            if (!_inCollision)
            {
                _contactObject = null;
                contactPoint = null;
                _hasCollision = false;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (ActivateMovement)
        {
            Move();
        }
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
            if (!_hasCollision)
            {
                moveDirection = CriticalDamping.Smooth(moveDirection, target, ref velocity, DirectionSmoothTime, Time.FixedDeltaTime);
            }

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
