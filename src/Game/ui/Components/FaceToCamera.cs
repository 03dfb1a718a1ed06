using System.Numerics;
using VantorCore.Helpers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.CameraSystem;

namespace VantorGame.UI;

/// <summary>A billboard: turns to the camera every late frame, optionally spinning about an axis, and holds still while the game is paused.</summary>
public sealed class FaceToCamera : Component
{
    public bool rotateAround;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 120f;

    public Vector3 axis = Vector3.UnitY;

    private Camera? _camera;
    private float _spinAngle;

    protected override void LateUpdate()
    {
        if (GameStateHandler.Instance is { CurrentState: GameState.Paused })
        {
            return;
        }

        if (!_camera.IsAlive())
        {
            _camera = Singleton.Get<StateDrivenCameraManager>()?.MainCamera is { } rig && rig.IsAlive() ? rig : Camera.Main;
            if (_camera is null)
            {
                return;
            }
        }

        Transform.LookAt(_camera.Transform.Position, Vector3.UnitY);
        if (!rotateAround || axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        // The spin accumulates: the look-at above starts every frame afresh.
        _spinAngle = (_spinAngle + (rotateSpeed * VantorEngine.Time.DeltaTime)) % 360f;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), _spinAngle * MathF.PI / 180f);
    }
}
