/*
 * Snaps the object to a fixed height over the ground that a downward sphere cast meets in each
 * physics step. DisableGroundCheck and EnableGroundCheck switch the probe and the body's gravity
 * together, so a disabled player is neither snapped nor pulled down. When the cast misses,
 * position and velocity are left to the physics.
 */
using System.Numerics;
using VantorCore.Collision;
using VantorEngine;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>Keeps the player at a fixed height over the ground found straight below it; without ground, gravity acts.</summary>
public sealed class GroundChecker : Component
{
    public const float ProbeLift = 2f;

    public float minDistanceFromGround;
    public LayerMask groundLayer = LayerMask.FromLayer(GameLayers.Ground);
    public float sphereRadius = 0.2f;
    public float maxSphereDistance = 3f;

    private Rigidbody? _rigidbody;
    private Vector3 _hitPos;
    private bool _rigidbodyDisabled;

    public float MinDistanceFromGround => minDistanceFromGround;

    public bool DisableGroundDetection { get; set; }

    public bool GiveRotation { get; set; }

    public bool InGround { get; private set; }

    public void DisableGroundCheck()
    {
        DisableGroundDetection = true;
        _rigidbodyDisabled = true;
        if (_rigidbody.IsAlive())
        {
            _rigidbody.IsKinematic = true;
            _rigidbody.UseGravity = false;
        }
    }

    public void EnableGroundCheck()
    {
        DisableGroundDetection = false;
        _rigidbodyDisabled = false;
        if (_rigidbody.IsAlive())
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.UseGravity = true;
        }
    }

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (DisableGroundDetection || _rigidbodyDisabled)
        {
            return;
        }

        var position = Transform.Position;
        // The cast starts 2 above the position, so ground a little higher than the player is still
        // met; with the default reach of 3 the sphere's centre travels to 1 below it.
        if (!Physics.SphereCast(position + (Vector3.UnitY * ProbeLift), sphereRadius, -Vector3.UnitY, out var hit, maxSphereDistance, groundLayer))
        {
            InGround = false;
            return;
        }

        _hitPos = hit.Point;
        InGround = true;
        if (_rigidbody.IsAlive())
        {
            // Only the vertical speed is cleared, so falling speed does not build up against the
            // snap while the horizontal walk carries on.
            var v = _rigidbody.Velocity;
            _rigidbody.Velocity = new Vector3(v.X, 0f, v.Z);
        }

        Transform.Position = new Vector3(position.X, _hitPos.Y + minDistanceFromGround, position.Z);
    }
}
