/*
 * Builds a small canvas scene, lets it settle, makes one change and checks the following frame's
 * graphics list or layout. Each name in the data list selects a case in the switch, which makes
 * the change, steps the scene and asserts the outcome. A second test holds a button down over
 * several frames and checks its tint. Positions are compared in the panel's local space, where the
 * badge sits at half the panel's size.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>Canvases skip their rebuild while nothing changed: every kind of change must still reach the next frame's layout and draw list.</summary>
public sealed class CanvasRebuildTests
{
    /// <summary>
    /// Every name here needs a matching case in the switch below. A name without one fails its test
    /// through the default branch.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "deactivated object",
        "disabled graphic",
        "destroyed object",
        "added text",
        "moved to another canvas",
        "sibling order",
        "parent size",
        "parent anchor",
        "window size",
        "nested canvas added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_settled_frames_shows_in_the_next_frame(string change)
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas(name: "main");
        var other = UIScene.Canvas(sortOrder: 1, name: "other");

        // A panel stretched over the canvas, with a badge pinned to its top-right corner.
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.FillParent();
        var panelImage = panel.SceneObject.AddComponent<Image>();
        var badge = RectTransform.Create("badge", panel.Transform);
        // Equal anchors at (1, 1) pin the badge to the parent's top-right corner, so its position
        // depends wholly on the size of the panel and moves when that changes.
        badge.AnchorMin = Vector2.One;
        badge.AnchorMax = Vector2.One;
        badge.SizeDelta = new Vector2(40f);
        var badgeImage = badge.SceneObject.AddComponent<Image>();
        // Several frames without a change come first, so the change under test meets canvases that
        // have nothing left to rebuild.
        for (var i = 0; i < 3; i++)
        {
            scene.Step();
        }

        // Confirms the starting point: parent before child in the draw list and the badge on the
        // corner. Without it a case could pass for the wrong reason.
        Assert.Equal([panelImage, badgeImage], canvas.Graphics);
        var corner = canvas.Size * 0.5f;
        Assert.Equal(corner, Local(badge));

        switch (change)
        {
            case "deactivated object":
                badge.SceneObject.SetActive(false);
                scene.Step();
                Assert.Equal([panelImage], canvas.Graphics);
                break;
            case "disabled graphic":
                panelImage.Enabled = false;
                scene.Step();
                Assert.Equal([badgeImage], canvas.Graphics);
                break;
            case "destroyed object":
                EngineObject.Destroy(badge.SceneObject);
                // This case is given two frames before the list is checked, where the others need
                // one after their change.
                scene.Step();
                scene.Step();
                Assert.Equal([panelImage], canvas.Graphics);
                break;
            case "added text":
                var label = badge.SceneObject.AddComponent<Text>();
                label.Value = "7";
                scene.Step();
                // The text sits on the same object as the badge image and was added later, so it
                // is drawn after it.
                Assert.Equal([panelImage, badgeImage, label], canvas.Graphics);
                break;
            case "moved to another canvas":
                // Both lists are checked, since the old canvas must drop the badge and the new one
                // must pick it up.
                badge.Transform.SetParent(other.Transform, worldPositionStays: false);
                scene.Step();
                Assert.Equal([panelImage], canvas.Graphics);
                Assert.Equal([badgeImage], other.Graphics);
                break;
            case "sibling order":
                var cover = RectTransform.Create("cover", canvas.Transform).SceneObject.AddComponent<Image>();
                // The cover is created as the last sibling and gets a frame of its own, so that
                // the reordering is the sole change before the next step. At index 0 it is drawn
                // first.
                scene.Step();
                cover.Transform.SetSiblingIndex(0);
                scene.Step();
                Assert.Equal([cover, panelImage, badgeImage], canvas.Graphics);
                break;
            case "parent size":
                // Pulls the panel's right edge in by 100, so its half width, and with it the
                // badge's local x, shrinks by 50.
                panel.OffsetMax = new Vector2(-100f, 0f);
                scene.Step();
                Assert.Equal(new Vector2(corner.X - 50f, corner.Y), Local(badge));
                break;
            case "parent anchor":
                // The panel now covers the left half of the canvas. Its half width is a quarter of
                // the canvas width, while its height is unchanged.
                panel.AnchorMax = new Vector2(0.5f, 1f);
                scene.Step();
                Assert.Equal(new Vector2(canvas.Size.X * 0.25f, corner.Y), Local(badge));
                break;
            case "window size":
                Screen.SetSize(1080, 1200);
                scene.Step();
                Assert.Equal(canvas.Size * 0.5f, Local(badge));
                // Makes sure the new window shape really changed the canvas size. Otherwise the
                // assertion above would hold even if no layout had run.
                Assert.NotEqual(corner, canvas.Size * 0.5f);
                break;
            case "nested canvas added":
                // A canvas on the badge takes over the badge's own image, so the outer canvas no
                // longer lists it.
                badge.SceneObject.AddComponent<Canvas>();
                scene.Step();
                Assert.Equal([panelImage], canvas.Graphics);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void A_held_button_keeps_its_pressed_tint_on_frames_that_do_not_rebuild()
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas.Transform, Vector2.Zero, new Vector2(200f));
        var target = button.TargetGraphic!;
        scene.Step();
        // The middle of the 540 by 960 window in screen pixels, which is where a button at the
        // canvas centre lies.
        var centre = new Vector2(270f, 480f);
        scene.Press(centre);
        for (var i = 0; i < 3; i++)
        {
            // The pointer stays on the same point, so nothing new happens to the button and the
            // pressed tint has to last from one pass to the next.
            scene.DragTo(centre);
            Assert.Equal(button.PressedColor, target.Tint);
        }

        scene.Lift(centre);
        Assert.Equal(button.NormalColor, target.Tint);
    }

    private static Vector2 Local(RectTransform rect)
    {
        // The panel's pivot is the canvas centre, so the badge's local position in the panel is its canvas position.
        var local = rect.Transform.LocalPosition;
        return new Vector2(local.X, local.Y);
    }
}
