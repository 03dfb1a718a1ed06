using System.Numerics;
using Raylib_cs;
using VantorEngine;
using VantorEngine.UI;
using EngineColor = VantorEngine.Color;
using Image = VantorEngine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Draws the engine's canvases: world-space ones lying on the floor (price tiles, gauges) over the floor but hidden by
/// the bodies standing on it, the other world-space ones (flying icons) after the 3D pass, then screen-space ones by sort order. Images are rounded rectangles with horizontal, vertical or radial fills; texts are laid out
/// once per change with colour tags and inline sprites; masks clip with the scissor; groups fade by their alpha.
/// </summary>
internal sealed class UiRenderer(SpriteLibrary sprites, TextPainter painter)
{
    // A pressed button's image sinks a little, on top of the engine's pressed tint.
    private const float PressedInset = 0.04f;
    private const float RingInner = 0.72f;
    private const int PruneEveryFrames = 600;

    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vector2[] _outline = new Vector2[UiShapes.CircleSegments + 8];
    private readonly Vector2[] _clipped = new Vector2[(UiShapes.CornerSegments + 1) * 4 + 8];
    private readonly Vector2[] _inner = new Vector2[UiShapes.CircleSegments + 2];
    private readonly Dictionary<Text, TextLayout> _layouts = new();
    private readonly List<Text> _stale = new();
    private readonly TextPainter _painter = painter;
    private ScreenRect _scissor;
    private bool _scissorOn;
    private bool _worldCanvas;
    private int _frame;

    public int GraphicsDrawn { get; private set; }

    /// <summary>A world canvas lying on the floor: face up or down, no higher than a step.</summary>
    public static bool IsOnGround(Canvas canvas)
    {
        var t = canvas.Transform;
        var normal = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        return MathF.Abs(normal.Y) > 0.9f && t.Position.Y < 0.3f;
    }

    /// <summary>
    /// The world canvases lying on the floor, drawn after the solid 3D pass: each takes the depth of its own level from
    /// <paramref name="view"/> and is tested against the depth buffer, so what stands on a tile hides it.
    /// </summary>
    public void DrawOnGround(in ViewPose view, int width, int height)
    {
        GraphicsDrawn = 0;
        if (++_frame % PruneEveryFrames == 0)
        {
            Prune();
        }

        var screen = Rlgl.GetMatrixProjection();
        Begin();

        // Canvases at one height share one projection, so the batch is only drawn when the height changes: under the
        // software renderer every flush costs a draw call's setup, and the tiles of a mall mostly lie at one height.
        var tested = false;
        var level = float.NaN;
        var canvases = Canvas.All;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled || !IsOnGround(canvas))
            {
                continue;
            }

            var planeHeight = canvas.Transform.Position.Y;
            if (planeHeight != level)
            {
                EndGroundLevel(tested, screen);
                level = planeHeight;

                // Tested, never written: the tile's own layers are drawn in order, not by depth.
                tested = GroundDepth.TryProjection(view, planeHeight, width, height, out var projection);
                if (tested)
                {
                    Rlgl.SetMatrixProjection(projection);
                    Rlgl.EnableDepthTest();
                    Rlgl.DisableDepthMask();
                }
            }

            DrawCanvas(canvas);
        }

        EndGroundLevel(tested, screen);
        End();
    }

    /// <summary>Draws what the canvases at one height put in the batch and goes back to the flat screen projection.</summary>
    private void EndGroundLevel(bool tested, Matrix4x4 screen)
    {
        SetScissor(false, default);
        Rlgl.DrawRenderBatchActive();
        if (!tested)
        {
            return;
        }

        Rlgl.SetMatrixProjection(screen);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the canvases of one render mode (world space: those standing up, such as flying icons).</summary>
    public void Draw(CanvasRenderMode mode)
    {
        Begin();
        var canvases = Canvas.All;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != mode || !canvas.IsActiveAndEnabled || (mode == CanvasRenderMode.WorldSpace && IsOnGround(canvas)))
            {
                continue;
            }

            DrawCanvas(canvas);
        }

        End();
    }

    private static void Begin()
    {
        // Interface triangles come in either winding (world canvases can be seen from behind).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private void End()
    {
        SetScissor(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(Canvas canvas)
    {
        _worldCanvas = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        var graphics = canvas.Graphics;
        for (var g = 0; g < graphics.Count; g++)
        {
            var graphic = graphics[g];
            if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            DrawGraphic(graphic);
        }
    }

    /// <summary>The on-screen joystick, drawn where the drag started while it is held.</summary>
    public static void DrawJoystick(Joystick joystick)
    {
        if (!joystick.IsDragging || joystick.IsDisabled)
        {
            return;
        }

        var range = joystick.HandleRangePixels;
        Raylib.DrawCircleV(joystick.DragStart, range, new RlColor(20, 24, 32, 70));
        Raylib.DrawRing(joystick.DragStart, range - MathF.Max(2f, range * 0.06f), range, 0f, 360f, 48, new RlColor(255, 255, 255, 150));
        Raylib.DrawCircleV(joystick.KnobPosition, range * 0.42f, new RlColor(255, 255, 255, 210));
    }

    private static RlColor ToRaylib(EngineColor c) => ShapeBatch.ToRaylib(c);

    private void DrawGraphic(Graphic graphic)
    {
        var color = graphic.DrawColor;
        if (color.A <= 0.002f || !graphic.GetScreenCorners(_corners))
        {
            return;
        }

        var clipped = graphic.TryGetClipRect(out var clip);
        if (clipped && (clip.Width <= 0f || clip.Height <= 0f))
        {
            return;
        }

        SetScissor(clipped, clip);
        var map = new QuadMap(_corners[0], _corners[1], _corners[2], _corners[3]);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, map, color);
                break;
            case Text text:
                DrawText(text, map, color);
                break;
        }

        GraphicsDrawn++;
    }

    private void DrawImage(Image image, QuadMap map, EngineColor color)
    {
        if (image.SceneObject.GetComponent<Button>() is { IsPressed: true })
        {
            map = Inset(map, PressedInset);
        }

        var shape = sprites.ShapeOf(image.SpriteName);
        var tint = ToRaylib(color);
        var fill = image.FillMethod;
        var amount = fill == ImageFillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (shape)
        {
            case SpriteShape.Rect:
                DrawRect(image, map, tint, fill, amount);
                break;
            case SpriteShape.Circle:
            case SpriteShape.Ring:
                DrawRound(image, map, tint, shape == SpriteShape.Ring, fill, amount);
                break;
            default:
                var (min, size) = map.Bounds();
                sprites.Draw(image.SpriteName!, shape, min, size, tint);
                break;
        }
    }

    private void DrawRect(Image image, QuadMap map, RlColor tint, ImageFillMethod fill, float amount)
    {
        if (fill == ImageFillMethod.Radial360)
        {
            var n = UiShapes.Pie(image.FillOrigin, image.FillClockwise, amount, square: true, _outline);
            Painter.Fan(map, _outline.AsSpan(0, n), tint);
            return;
        }

        var ppu = image.PixelsPerUnit;
        var radius = image.CornerRadius * ppu;
        var r = new Vector2(radius / MathF.Max(map.Width, 1e-3f), radius / MathF.Max(map.Height, 1e-3f));
        var count = UiShapes.RoundedRect(r, _outline);
        ReadOnlySpan<Vector2> outline = _outline.AsSpan(0, count);
        if (fill is ImageFillMethod.Horizontal or ImageFillMethod.Vertical && amount < 1f)
        {
            count = UiShapes.ClipLinearFill(outline, fill, image.FillOrigin, amount, _clipped);
            outline = _clipped.AsSpan(0, count);
        }

        Painter.Convex(map, outline, tint);
    }

    private void DrawRound(Image image, QuadMap map, RlColor tint, bool ring, ImageFillMethod fill, float amount)
    {
        var full = fill != ImageFillMethod.Radial360 || amount >= 1f;
        var origin = full ? FillOrigin.Top : image.FillOrigin;
        var share = full ? 1f : amount;
        if (!ring)
        {
            var n = UiShapes.Pie(origin, image.FillClockwise, share, square: false, _outline);
            Painter.Fan(map, _outline.AsSpan(0, n), tint);
            return;
        }

        var outer = UiShapes.Arc(origin, image.FillClockwise, share, 1f, square: false, _outline);
        var inner = UiShapes.Arc(origin, image.FillClockwise, share, RingInner, square: false, _inner);
        Painter.Strip(map, _inner.AsSpan(0, inner), _outline.AsSpan(0, outer), tint);
    }

    private void DrawText(Text text, QuadMap map, EngineColor color)
    {
        var ppu = text.PixelsPerUnit;
        if (ppu <= 0f)
        {
            return;
        }

        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }

        // Text is laid out upright in the quad's screen bounds; world canvases face the camera, so that is their shape.
        var (min, size) = map.Bounds();
        if (!_worldCanvas)
        {
            layout.Update(text, ppu, size, _painter.Measure);
            _painter.Draw(layout, min, color);
            return;
        }

        // A world canvas changes its pixel size with every camera move, so its text is drawn scaled from a reference size.
        layout.UpdateAtReference(text, ppu, size, _painter.Measure, out var scale);
        Rlgl.PushMatrix();
        Rlgl.Translatef(min.X, min.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        _painter.Draw(layout, Vector2.Zero, color, pixelScale: scale);
        Rlgl.PopMatrix();
    }

    private static QuadMap Inset(QuadMap map, float inset)
    {
        var lo = new Vector2(inset);
        var hi = new Vector2(1f - inset);
        return new QuadMap(map.Map(lo), map.Map(new Vector2(lo.X, hi.Y)), map.Map(hi), map.Map(new Vector2(hi.X, lo.Y)));
    }

    private void SetScissor(bool on, ScreenRect clip)
    {
        if (on == _scissorOn && (!on || clip == _scissor))
        {
            return;
        }

        if (_scissorOn)
        {
            Raylib.EndScissorMode();
        }

        _scissorOn = on;
        _scissor = clip;
        if (on)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var text in _layouts.Keys)
        {
            if (text.IsDestroyed)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _layouts.Remove(text);
        }
    }
}
