using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// Stacks its active child rectangles from the top down in sibling order, each at its own height, and sizes its own
/// height to fit them; laid out every late frame and whenever <see cref="Apply"/> is called.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Gap between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Space above the first child and below the last.</summary>
    public float Padding { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void Apply()
    {
        var y = Padding;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (placed++ > 0)
            {
                y += Spacing;
            }

            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -y);
            y += rect.SizeDelta.Y;
        }

        if (GetComponent<RectTransform>() is { } own)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, y + Padding);
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Apply();
}
