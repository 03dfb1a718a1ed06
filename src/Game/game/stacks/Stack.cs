using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.StackSystem;

/// <summary>One roll of toilet paper or one box: flies in an arc onto a pile or a drop point and rides there.</summary>
public sealed class Stack : Component
{
    public StackType stackType;

    private Tween _goToStackHolderTween;
    private Transform _transform = null!;

    public StackType StackType => stackType;

    /// <summary>Flies to <paramref name="height"/> above <paramref name="stackPoint"/> (followed while it moves), then rides on it.</summary>
    public void GoToPoint(Transform stackPoint, float height, float duration)
    {
        _goToStackHolderTween.Kill();
        var start = _transform.Position;
        _goToStackHolderTween = Tweens.To(0f, 1f, duration, v =>
        {
            if (!stackPoint.SceneObject.IsAlive())
            {
                _goToStackHolderTween.Kill();
                return;
            }

            var target = stackPoint.Position + (Vector3.UnitY * height);
            var c = Math.Clamp(v, 0f, 1f);
            var position = Vector3.Lerp(start, target, c);
            position.Y += 4f * (v - (v * v));
            _transform.Position = position;
            _transform.Rotation = Quaternion.Lerp(_transform.Rotation, stackPoint.Rotation, v);
            if (Vector3.DistanceSquared(position, target) < 1e-10f)
            {
                _transform.SetParent(stackPoint, worldPositionStays: true);
                _transform.LocalRotation = Quaternion.Identity;
            }
        });
    }

    protected override void Awake() => _transform = Transform;

    protected override void OnDisable() => _goToStackHolderTween.Kill();
}
