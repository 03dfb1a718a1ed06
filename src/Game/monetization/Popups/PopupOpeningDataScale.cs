/*
 * Animates a panel's scale by running one eased progress value from 0 to 1 and sampling three
 * curves with it.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorEssential.PopupSystem;

/// <summary>The panel grows from nothing along one curve per axis.</summary>
public sealed class PopupOpeningDataScale : PopupOpeningDataBase
{
    public Curve scaleCurveX = Curve.Linear();
    public Curve scaleCurveY = Curve.Linear();
    public Curve scaleCurveZ = Curve.Linear();

    public override Tween OpeningRoutine(Transform targetRoot)
    {
        targetRoot.LocalScale = Vector3.Zero;
        return Tweens.To(0f, 1f, openingDuration, t =>
            {
                if (targetRoot.SceneObject.IsAlive())
                {
                    // The resting scale is whatever the curves give at the end of the tween, since
                    // the panel's earlier scale was overwritten with zero.
                    targetRoot.LocalScale = new Vector3(scaleCurveX.Evaluate(t), scaleCurveY.Evaluate(t), scaleCurveZ.Evaluate(t));
                }
            })
            .SetEase(openingEase)
            .SetTarget(targetRoot);
    }
}
