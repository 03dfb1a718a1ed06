using System.Numerics;
using System.Runtime.InteropServices;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.UI;

namespace VantorDesktop.Rendering;

/// <summary>
/// Draws world labels in 2D after the 3D pass: projected through the camera, sized by distance, facing the screen,
/// and kept inside the window clear of the HUD bars.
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
        }

        var count = _visible.Count;
        if (_corners.Length < count)
        {
            _corners = new Vector2[count * 2];
            _shown = new bool[count * 2];
        }

        WorldLabels.Arrange(CollectionsMarshal.AsSpan(_anchors), CollectionsMarshal.AsSpan(_extents), WorldLabels.SafeArea(), _corners, _shown);
        for (var i = 0; i < count; i++)
        {
            if (!_shown[i])
            {
                continue;
            }

            var entry = _visible[i];
            var shadow = MathF.Max(1f, entry.Size * 0.06f);
            painter.Draw(entry.Layout, _corners[i], entry.Color, new Vector2(shadow));
        }
    }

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
        public Color Color;
        public readonly List<TextRun> Runs = new(2);
        public readonly TextLayout Layout = new();
    }
}
