/*
 * Checks how a vertical layout places its children and how sibling indices, which set the stacking
 * order, are clamped. The first test applies the layout directly, then reorders the children and
 * lets a host frame apply it again.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class VerticalLayoutGroupTests
{
    [Fact]
    public void Children_stack_from_the_top_in_sibling_order_skipping_inactive_ones_and_the_column_fits_them()
    {
        using var scene = new UIScene();
        var column = UIScene.Rect(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(400f, 10f), "column");
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.Spacing = 10f;
            l.Padding = 5f;
        });
        var a = UIScene.Rect(column.Transform, Vector2.Zero, new Vector2(300f, 100f), "a");
        var hidden = UIScene.Rect(column.Transform, Vector2.Zero, new Vector2(300f, 70f), "hidden");
        hidden.SceneObject.SetActive(false);
        var b = UIScene.Rect(column.Transform, Vector2.Zero, new Vector2(300f, 50f), "b");

        layout.Apply();
        // Padding 5 puts a's top at -5; 5 + 100 + 10 puts b's at -115; 115 + 50 + 5 makes the
        // column 170 tall. The hidden child adds neither its 70 nor a spacing.
        Assert.Equal((-5f, -115f, 170f), (a.AnchoredPosition.Y, b.AnchoredPosition.Y, column.SizeDelta.Y));

        b.Transform.SetSiblingIndex(0);
        scene.Host.Step(UIScene.Frame);
        Assert.Equal((0, 1), (b.Transform.GetSiblingIndex(), a.Transform.GetSiblingIndex()));
        // With b first, a starts at 5 + 50 + 10 = 65.
        Assert.Equal((-5f, -65f), (b.AnchoredPosition.Y, a.AnchoredPosition.Y));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void A_sibling_index_is_clamped_to_the_children_of_the_parent(int asked, int landed)
    {
        using var scene = new UIScene();
        var parent = SceneObject.Create("parent").Transform;
        var first = SceneObject.Create("first", parent).Transform;
        SceneObject.Create("second", parent);
        SceneObject.Create("third", parent);

        first.SetSiblingIndex(asked);

        // Three children allow indices 0 to 2, so 9 lands on 2 and -3 on 0.
        Assert.Equal(landed, first.GetSiblingIndex());
        // Moving a child must neither drop nor duplicate one, and a transform without a parent
        // reports index 0.
        Assert.Equal(3, parent.ChildCount);
        Assert.Equal(0, parent.GetSiblingIndex());
    }
}
