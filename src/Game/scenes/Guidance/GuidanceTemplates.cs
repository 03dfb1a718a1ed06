using System.Numerics;
using _Game.Scripts.InGame;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.Guidance;
using VantorGame.InGame.TutorialTasks;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Guidance;

/// <summary>The look of the guidance: the task arrow, the cleaning hint, the task panel and the compass button.</summary>
internal static class GuidanceTemplates
{
    public const int CanvasSortOrder = 11;

    private static readonly Color _arrow = Color.FromHex("#FFB703");
    private static readonly Color _panel = new(0.11f, 0.13f, 0.18f, 0.86f);

    /// <summary>A bouncing marker over the place and a floor arrow at the player's feet, both drawn in one warm colour.</summary>
    public static readonly Template<TaskArrow> Arrow = new("TaskArrow", BuildArrow);

    /// <summary>
    /// The text panel in the lower part of the screen, above the bottom buttons: the top holds the counters and the
    /// places ahead of the player (the camera looks north), which the panel must not hide.
    /// </summary>
    public static (SceneObject Holder, Text Text) TaskPanel()
    {
        var canvas = UiBuilder.ScreenCanvas("Task Canvas", CanvasSortOrder);
        var holder = UiBuilder.Rect("Task Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(1000f, 170f), new Vector2(0f, 400f));
        UiBuilder.Panel(holder, _panel, cornerRadius: 40f).RaycastTarget = false;
        var text = UiBuilder.Label(UiBuilder.Rect("Task Text", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(940f, 150f)), string.Empty, 50f, Color.White, bold: true);
        text.AutoSize = true;
        text.MinFontSize = 30f;
        holder.SceneObject.SetActive(false);
        return (holder.SceneObject, text);
    }

    /// <summary>
    /// A round button with a compass needle at the right edge, above the task panel and clear of the bottom row of
    /// buttons; it grows and shrinks from its scale root.
    /// </summary>
    public static CompassButton CompassButton()
    {
        var canvas = UiBuilder.ScreenCanvas("Compass Canvas", CanvasSortOrder);
        var slot = UiBuilder.Rect("Compass Button", canvas.Transform, new Vector2(1f, 0f), new Vector2(170f, 170f), new Vector2(-110f, 640f));
        var scaleRoot = UiBuilder.FullScreen("Scale Root", slot.Transform);
        var face = UiBuilder.Panel(scaleRoot, MallPalette.Trim);
        face.SpriteName = "Circle";
        var dial = UiBuilder.Panel(UiBuilder.Rect("Dial", scaleRoot.Transform, new Vector2(0.5f, 0.5f), new Vector2(124f, 124f)), Color.White);
        dial.SpriteName = "Circle";
        dial.RaycastTarget = false;
        var north = UiBuilder.Panel(UiBuilder.Rect("North", scaleRoot.Transform, new Vector2(0.5f, 0.5f), new Vector2(22f, 50f), new Vector2(0f, 25f)), Color.FromHex("#D64545"), cornerRadius: 10f);
        north.RaycastTarget = false;
        var south = UiBuilder.Panel(UiBuilder.Rect("South", scaleRoot.Transform, new Vector2(0.5f, 0.5f), new Vector2(22f, 50f), new Vector2(0f, -25f)), Color.FromHex("#2B2D42"), cornerRadius: 10f);
        south.RaycastTarget = false;
        var button = scaleRoot.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var animator = slot.SceneObject.AddComponent<Animator>();
        return slot.SceneObject.AddComponent<CompassButton>(c =>
        {
            c.compassButton = button;
            c.compassAnimator = animator;
            c.buttonScaleRoot = scaleRoot.Transform;
        });
    }

    /// <summary>The cleaning hint spawned by a resumed first fill; combined and never saved as done, so every dirtying can hint again.</summary>
    public static Template<NonOrderedCleanTask> CleanHint(string text, IReadOnlyList<Transform> arrowPoints) => new("CleanHint", () =>
    {
        var obj = SceneObject.Create("Clean Hint");
        obj.SetActive(false);
        return obj.AddComponent<NonOrderedCleanTask>(t =>
        {
            t.taskID = "CleanHint";
            t.isOrdered = false;
            t.dontSave = true;
            t.taskText = text;
            t.showTaskArrow = true;
            t.taskArrow = Arrow;
            t.arrowPoints.AddRange(arrowPoints);
            t.completeDelay = CleanHintSeconds;
        });
    });

    /// <summary>Seconds the cleaning hint stays up.</summary>
    public const float CleanHintSeconds = 12f;

    private static TaskArrow BuildArrow()
    {
        var root = SceneObject.Create("Task Arrow");
        var marker = SceneObject.Create("Marker", root.Transform);
        // A downward-pointing marker: a ball on a short stem.
        Shape(marker.Transform, "Ball", ShapeKind.Sphere, new Vector3(0.7f), new Vector3(0f, 0.55f, 0f));
        Shape(marker.Transform, "Stem", ShapeKind.Box, new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0f, 0f, 0f));
        var floor = SceneObject.Create("Floor Arrow", root.Transform);
        Shape(floor.Transform, "Shaft", ShapeKind.Box, new Vector3(0.22f, 0.03f, 0.7f), new Vector3(0f, 0f, -0.15f));
        var left = Shape(floor.Transform, "Head Left", ShapeKind.Box, new Vector3(0.2f, 0.03f, 0.55f), new Vector3(-0.16f, 0f, 0.2f));
        left.Transform.LocalRotation = Rotations.Euler(0f, 40f, 0f);
        var right = Shape(floor.Transform, "Head Right", ShapeKind.Box, new Vector3(0.2f, 0.03f, 0.55f), new Vector3(0.16f, 0f, 0.2f));
        right.Transform.LocalRotation = Rotations.Euler(0f, -40f, 0f);
        floor.SetActive(false);
        return root.AddComponent<TaskArrow>(a =>
        {
            a.marker = marker.Transform;
            a.floorArrow = floor.Transform;
        });
    }

    private static SceneObject Shape(Transform parent, string name, ShapeKind kind, Vector3 size, Vector3 at)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = kind;
            r.Size = size;
            r.Color = _arrow;
        });
        return obj;
    }
}
