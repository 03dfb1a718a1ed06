using System.Numerics;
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
    private int _frame;

    public void Draw(SceneContents scene, in ViewPose view, int width, int height)
    {
        if (++_frame % PruneEveryFrames == 0)
        {
            Prune();
        }

        var labels = scene.Labels;
        var safe = WorldLabels.SafeArea();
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
            if (!WorldLabels.TryPlace(screen, entry.Layout.Extent, safe, out var origin))
            {
                continue;
            }

            var shadow = MathF.Max(1f, size * 0.06f);
            painter.Draw(entry.Layout, origin, label.Color, new Vector2(shadow));
        }
    }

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
