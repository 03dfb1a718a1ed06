/*
 * Lays out its direct children anew in every LateUpdate, in two passes: the first collects the
 * children that take part and sums their width, the second places them from left to right.
 */
using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>Lines up the shown claim buttons below it side by side, centred, leaving out those that ignore the layout.</summary>
public sealed class PopupButtonRow : Component
{
    private readonly List<RectTransform> _laid = new(4);

    /// <summary>Gap between two buttons, in canvas units.</summary>
    public float spacing = 30f;

    protected override void LateUpdate()
    {
        _laid.Clear();
        var width = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            // A child without a PopupButton still gets a place.
            if (child.GetComponent<PopupButton>() is { IgnoreLayout: true })
            {
                continue;
            }

            // The gap counts only from the second button on: widths 100 and 200 with spacing 30
            // make 330.
            width += rect.SizeDelta.X + (_laid.Count > 0 ? spacing : 0f);
            _laid.Add(rect);
        }

        // For that row x starts at -165 and the buttons land at -115 and 65.
        var x = -width / 2f;
        for (var i = 0; i < _laid.Count; i++)
        {
            var rect = _laid[i];
            var half = rect.SizeDelta.X / 2f;
            var at = rect.AnchoredPosition;
            // Skips the write when the button is already in place.
            if (at.X != x + half)
            {
                rect.AnchoredPosition = at with { X = x + half };
            }

            x += rect.SizeDelta.X + spacing;
        }
    }
}
