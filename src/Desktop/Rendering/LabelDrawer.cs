using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.UI;

namespace VantorDesktop.Rendering;

/// <summary>
/// Draws world labels after the bodies: projected through the camera, sized by distance, facing the screen, kept
/// inside the window clear of the HUD bars, and drawn at their own depth, so a body in front of a sign hides it and a
/// sign never covers what stands before it.
/// Label text may carry colour and sprite tags; each text is parsed and laid out once, at a reference size, shared by
/// every label showing it and drawn scaled to the size the distance gives, so neither a camera moving in depth nor a
/// sign built again lays anything out.
/// </summary>
internal sealed class LabelDrawer(TextPainter painter)
{
    public const float MinPixels = 9f;
    public const float MaxPixels = 160f;
    private const int PruneEveryFrames = 600;

    /// <summary>The pixel size layouts are made at; a label's layout is scaled from it, as glyph size and spacing are proportional.</summary>
    private const float LayoutPixels = 64f;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _stale = new();
    private readonly List<Shown> _visible = new();
    private readonly List<Vector2> _anchors = new();
    private readonly List<Vector2> _extents = new();
    private readonly List<Vector3> _worlds = new();
    private readonly List<float> _metresPerPixel = new();
    private Vector2[] _corners = new Vector2[16];
    private bool[] _shown = new bool[16];
    private int _frame;

    public void Draw(SceneContents scene, in ViewPose view, int width, int height)
    {
        if (++_frame % PruneEveryFrames == 0)
        {
            Prune();
        }

        _visible.Clear();
        _anchors.Clear();
        _extents.Clear();
        _worlds.Clear();
        _metresPerPixel.Clear();
        var labels = scene.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var world = label.Transform.Position + label.Offset;
            var (screen, depth) = view.Project(world, width, height);
            if (depth <= view.Near)
            {
                continue;
            }

            // Sizes are rounded to whole pixels so a label moving in depth is not laid out again every frame.
            var size = MathF.Round(Math.Clamp(label.Height * view.PixelsPerMetre(depth, height), MinPixels, MaxPixels));
            var entry = EntryFor(label.Text);
            _visible.Add(new Shown(entry, size, label.Color));
            _anchors.Add(screen);
            _extents.Add(entry.Layout.Extent * (size / LayoutPixels));
            _worlds.Add(world);
            _metresPerPixel.Add(1f / view.PixelsPerMetre(depth, height));
        }

        var count = _visible.Count;
        if (_corners.Length < count)
        {
            _corners = new Vector2[count * 2];
            _shown = new bool[count * 2];
        }

        WorldLabels.Arrange(CollectionsMarshal.AsSpan(_anchors), CollectionsMarshal.AsSpan(_extents), WorldLabels.SafeArea(), _corners, _shown);

        // Each label lies on the plane facing the screen through its anchor, so the depth test places it among the bodies.
        Rlgl.SetClipPlanes(MathF.Max(view.Near, 0.01f), MathF.Max(view.Far, view.Near + 1f));
        Raylib.BeginMode3D(view.ToRaylib());
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = RaylibSpace.Point(Vector3.Transform(Vector3.UnitX, view.Rotation));
        var up = RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, view.Rotation));
        for (var i = 0; i < count; i++)
        {
            if (!_shown[i])
            {
                continue;
            }

            var shown = _visible[i];
            var scale = shown.Size / LayoutPixels;
            var shadow = MathF.Max(1f, shown.Size * 0.06f);
            Rlgl.PushMatrix();
            // Layout units are screen pixels divided by the scale.
            Rlgl.MultMatrixf(Facing(RaylibSpace.Point(_worlds[i]), right, up, _metresPerPixel[i] * scale));
            painter.Draw(shown.Entry.Layout, (_corners[i] - _anchors[i]) / scale, shown.Color, new Vector2(shadow / scale));
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Layout pixels (x right, y down, 0 at the label's anchor on screen) onto the plane through <paramref name="anchor"/>
    /// that faces the screen, <paramref name="metresPerPixel"/> apart, in raylib's matrix layout. Depth in the layout is dropped.
    /// </summary>
    public static Matrix4x4 Facing(Vector3 anchor, Vector3 right, Vector3 up, float metresPerPixel) => Matrix4x4.Transpose(new Matrix4x4(
        right.X * metresPerPixel, right.Y * metresPerPixel, right.Z * metresPerPixel, 0f,
        -up.X * metresPerPixel, -up.Y * metresPerPixel, -up.Z * metresPerPixel, 0f,
        0f, 0f, 0f, 0f,
        anchor.X, anchor.Y, anchor.Z, 1f));

    private Entry EntryFor(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries[text] = entry;
            RichTextParser.Parse(text, LayoutPixels, bold: false, rich: true, entry.Runs);
            entry.Layout.Build(entry.Runs, 1f, new Vector2(float.PositiveInfinity), TextAlignment.TopLeft, wrap: false, minShrink: 1f, painter.Measure);
        }

        entry.LastShown = _frame;
        return entry;
    }

    /// <summary>Forgets the layouts of texts no label has shown for a while.</summary>
    private void Prune()
    {
        _stale.Clear();
        foreach (var (text, entry) in _entries)
        {
            if (_frame - entry.LastShown >= PruneEveryFrames)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _entries.Remove(text);
        }
    }

    private readonly record struct Shown(Entry Entry, float Size, VantorEngine.Color Color);

    private sealed class Entry
    {
        public int LastShown;
        public readonly List<TextRun> Runs = new(2);
        public readonly TextLayout Layout = new();
    }
}
