/*
 * Gives the interface tests a headless engine and a small vocabulary for building rectangles and
 * buttons and for moving pointers. The constructor starts the host and then sets the window size,
 * so a UIScene must exist before the static builders are used. Each pointer method writes the
 * state to Input and then steps one frame, so its effect can be read as soon as it returns.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>A headless host with a window size, helpers to build interface pieces and to drive pointers frame by frame.</summary>
internal sealed class UIScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UIScene(int width = 540, int height = 960)
    {
        Host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        Screen.SetSize(width, height);
    }

    public EngineHost Host { get; }

    public static Canvas Canvas(int sortOrder = 0, string name = "canvas") =>
        SceneObject.Create(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A centre-anchored rectangle at <paramref name="position"/> (canvas units, y up) of <paramref name="size"/>.</summary>
    public static RectTransform Rect(Transform parent, Vector2 position, Vector2 size, string name = "rect")
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Button Button(Transform parent, Vector2 position, Vector2 size, string name = "button")
    {
        var rect = Rect(parent, position, size, name);
        // The image is what a pointer hits; with it disabled, a tap passes to whatever lies
        // beneath.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public void Press(Vector2 at, int id = 0) => Pointer(id, at, down: true, held: true, up: false);

    /// <summary>
    /// Expects an earlier Press with the same id: held is set but down is not, so no new press
    /// begins.
    /// </summary>
    public void DragTo(Vector2 at, int id = 0) => Pointer(id, at, down: false, held: true, up: false);

    public void Lift(Vector2 at, int id = 0) => Pointer(id, at, down: false, held: false, up: true);

    /// <summary>
    /// Takes two frames, with the release at the same point as the press.
    /// </summary>
    public void Tap(Vector2 at, int id = 0)
    {
        Press(at, id);
        Lift(at, id);
    }

    public void Step() => Host.Step(Frame);

    public void Dispose() => Host.Dispose();

    private void Pointer(int id, Vector2 at, bool down, bool held, bool up)
    {
        Input.SetPointer(id, at, down, held, up);
        Host.Step(Frame);
    }
}
