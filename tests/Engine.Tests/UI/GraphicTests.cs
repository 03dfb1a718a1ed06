/*
 * Checks the state that UI graphics expose for drawing: the fill amount, the colour after group
 * alpha and the order of the draw lists. Each test builds its own scene, sets properties on
 * components and reads the result back from the graphic or the canvas. The fill and draw list
 * tests run frames first, while the alpha test reads the colour straight after each change.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class GraphicTests
{
    /// <summary>
    /// Values are limited to the range 0 to 1 and NaN becomes 0. Inside the range the number must
    /// come back bit for bit, even after half a second of frames, so it may not be rounded to a
    /// coarser step.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0.37f)]
    [InlineData(0.1234567f, 0.1234567f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Radial_fill_amount_is_kept_exactly_once_clamped(float set, float expected)
    {
        using var scene = new UIScene();
        var image = SceneObject.Create("gauge").AddComponent<Image>(i => i.FillMethod = ImageFillMethod.Radial360);

        image.FillAmount = set;
        scene.Host.Advance(0.5f);

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_and_a_disabled_group_counts_for_nothing()
    {
        using var scene = new UIScene();
        var outer = UIScene.Rect(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(500f), "popup");
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UIScene.Rect(outer.Transform, Vector2.Zero, new Vector2(200f), "card");
        inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var text = inner.SceneObject.AddComponent<Text>(t => t.Color = new Color(1f, 1f, 1f, 0.8f));

        // Both groups and the text's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2. With the outer
        // group disabled its factor drops out, leaving 0.5 * 0.8 = 0.4.
        Assert.Equal(0.2f, text.DrawColor.A, 5);

        outerGroup.Enabled = false;
        Assert.Equal(0.4f, text.DrawColor.A, 5);
    }

    [Fact]
    public void Draw_lists_run_back_to_front_and_leave_out_hidden_elements()
    {
        using var scene = new UIScene();
        // The canvas with the higher sort order is made first, so creation order alone would give
        // the wrong result.
        var front = UIScene.Canvas(sortOrder: 2, name: "front");
        var back = UIScene.Canvas(sortOrder: -1, name: "back");
        var panel = UIScene.Rect(back.Transform, Vector2.Zero, new Vector2(300f), "panel");
        var panelImage = panel.SceneObject.AddComponent<Image>();
        var label = UIScene.Rect(panel.Transform, Vector2.Zero, new Vector2(100f), "label").SceneObject.AddComponent<Text>();
        var hidden = UIScene.Rect(panel.Transform, Vector2.Zero, new Vector2(100f), "hidden").SceneObject.AddComponent<Image>();
        var badge = UIScene.Rect(back.Transform, Vector2.Zero, new Vector2(50f), "badge").SceneObject.AddComponent<Image>();
        hidden.SceneObject.SetActive(false);
        scene.Step();

        Assert.Equal([back, front], Canvas.All);
        // Each element is followed by its children before its next sibling: panel, its label, then
        // the badge. The deactivated image is missing from the list.
        Assert.Equal([panelImage, label, badge], back.Graphics);
    }
}
