using System.Numerics;
using Raylib_cs;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.UI;

namespace VantorDesktop.Rendering;

/// <summary>
/// Draws world labels after the bodies: sized by distance and facing the screen, at their own depth, so a body in front
/// of a sign hides it and a sign never covers what stands before it.
/// Label text may carry colour and sprite tags; it is parsed and laid out again only when it or its pixel size changes.
/// </summary>
internal sealed class LabelDrawer(TextPainter painter)
{
    public const float MinPixels = 9f;
    public const float MaxPixels = 160f;
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<LabelRenderer, Entry> _entries = new();
    private readonly List<LabelRenderer> _stale = new();
    private int _frame;

    public void Draw(SceneContents scene, in ViewPose view, int width, int height)
    {
        if (++_frame % PruneEveryFrames == 0)
        {
            Prune();
        }

        Rlgl.SetClipPlanes(MathF.Max(view.Near, 0.01f), MathF.Max(view.Far, view.Near + 1f));
        Raylib.BeginMode3D(view.ToRaylib());
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = RaylibSpace.Point(Vector3.Transform(Vector3.UnitX, view.Rotation));
        var up = RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, view.Rotation));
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
            var extent = entry.Layout.Extent;
            var origin = screen - (extent * 0.5f);
            if (origin.X > width || origin.Y > height || origin.X + extent.X < 0f || origin.Y + extent.Y < 0f)
            {
                continue;
            }

            var shadow = MathF.Max(1f, size * 0.06f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Facing(RaylibSpace.Point(world), right, up, 1f / view.PixelsPerMetre(depth, height)));
            painter.Draw(entry.Layout, -extent * 0.5f, label.Color, new Vector2(shadow));
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Layout pixels (x right, y down, 0 at the label's anchor) onto the plane through <paramref name="anchor"/> that
    /// faces the screen, <paramref name="metresPerPixel"/> apart, in raylib's matrix layout. Depth in the layout is dropped.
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
        public readonly List<TextRun> Runs = new(2);
        public readonly TextLayout Layout = new();
    }
}
