using System.Numerics;
using VantorCore.Helpers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.CameraSystem;

namespace VantorGame.Effects;

/// <summary>Keeps an object facing the way the camera looks (a billboard), optionally spinning about an axis of its own.</summary>
public sealed class LookAtCamera : Component
{
    public bool rotateAround;
    public float rotateSpeed = 120f;
    public Vector3 rotateAxis = Vector3.UnitY;

    private Camera? _camera;
    private Transform? _transform;
    private float _spinAngle;

    protected override void Awake() => _transform = Transform;

    protected override void LateUpdate()
    {
        if (GameStateHandler.Instance?.CurrentState == GameState.Paused)
        {
            return;
        }

        if (!_camera.IsAlive())
        {
            _camera = Singleton.Get<StateDrivenCameraManager>()?.MainCamera;
            if (!_camera.IsAlive())
            {
                _camera = Camera.Main;
            }

            if (!_camera.IsAlive())
            {
                return;
            }
        }

        var cameraTransform = _camera.Transform;
        var self = _transform ?? Transform;
        self.LookAt(self.Position + cameraTransform.Forward, cameraTransform.Up);
        if (!rotateAround || rotateAxis.LengthSquared() < 1e-12f)
        {
            return;
        }

        // Facing the camera resets the rotation every frame, so the spin is kept as an angle of its own.
        _spinAngle = (_spinAngle + (rotateSpeed * Time.DeltaTime)) % 360f;
        self.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), _spinAngle * MathF.PI / 180f);
    }
}
