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
/// Label text may carry colour and sprite tags; it is parsed and laid out again only when it or its pixel size changes.
/// </summary>
internal sealed class LabelDrawer(TextPainter painter)
{
    public const float MinPixels = 9f;
    public const float MaxPixels = 160f;
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<LabelRenderer, Entry> _entries = new();
    private readonly List<LabelRenderer> _stale = new();
    private readonly List<Entry> _visible = new();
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
            var entry = EntryFor(label, size);
            _visible.Add(entry);
            _anchors.Add(screen);
            _extents.Add(entry.Layout.Extent);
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

            var entry = _visible[i];
            var shadow = MathF.Max(1f, entry.Size * 0.06f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Facing(RaylibSpace.Point(_worlds[i]), right, up, _metresPerPixel[i]));
            painter.Draw(entry.Layout, _corners[i] - _anchors[i], entry.Color, new Vector2(shadow));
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

    private Entry EntryFor(LabelRenderer label, float size)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            _entries[label] = entry;
        }

        entry.Color = label.Color;
        if (!ReferenceEquals(entry.Text, label.Text) || entry.Size != size)
        {
            entry.Text = label.Text;
            entry.Size = size;
            RichTextParser.Parse(label.Text, size, bold: false, rich: true, entry.Runs);
            entry.Layout.Build(entry.Runs, 1f, new Vector2(float.PositiveInfinity), TextAlignment.TopLeft, wrap: false, minShrink: 1f, painter.Measure);
        }

        return entry;
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var label in _entries.Keys)
        {
            if (label.IsDestroyed)
            {
                _stale.Add(label);
            }
        }

        foreach (var label in _stale)
        {
            _entries.Remove(label);
        }
    }

    private sealed class Entry
    {
        public string? Text;
        public float Size;
        public VantorEngine.Color Color;
        public readonly List<TextRun> Runs = new(2);
        public readonly TextLayout Layout = new();
    }
}
