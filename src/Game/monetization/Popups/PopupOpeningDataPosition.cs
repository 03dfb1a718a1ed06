using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>The panel slides from where the template put it (off screen) to its resting place, the zero offset.</summary>
public sealed class PopupOpeningDataPosition : PopupOpeningDataBase
{
    public override Tween OpeningRoutine(Transform targetRoot)
    {
        // An interface panel rests at its anchor: its anchored position, not its transform, is what the layout keeps.
        if (targetRoot.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Vector2.Zero, openingDuration)
                .SetEase(openingEase)
                .SetTarget(targetRoot);
        }

        return targetRoot.LocalMoveTo(Vector3.Zero, openingDuration).SetEase(openingEase);
    }
}
