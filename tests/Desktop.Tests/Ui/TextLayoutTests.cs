using System.Numerics;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every character is half the font size wide: easy to reason about.
    private static readonly Func<string, float, float> _measure = (text, size) => text.Length * size * 0.5f;

    private static List<TextRun> Runs(params TextRun[] runs) => [.. runs];

    private static TextRun Plain(string value, float size = 20f, Color? color = null, bool bold = false) => new(TextRunKind.Text, value, color, size, bold, false);

    private static TextLayout Layout(List<TextRun> runs, Vector2 box, TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, float minShrink = 1f)
    {
        var layout = new TextLayout();
        layout.Build(runs, 1f, box, alignment, wrap, minShrink, _measure);
        return layout;
    }

    [Fact]
    public void Words_wrap_at_the_box_width_and_stack_into_lines()
    {
        // "aaaa " is 50 px wide at size 20, so two words fit in 110 px and the third wraps.
        var layout = Layout(Runs(Plain("aaaa bbbb cccc")), new Vector2(110f, 200f));
        Assert.Equal(2, layout.Pieces.Count);
        Assert.Equal("aaaa bbbb ", layout.Pieces[0].Text);
        Assert.Equal("cccc", layout.Pieces[1].Text);
        Assert.Equal(0f, layout.Pieces[0].Offset.Y);
        Assert.Equal(20f * TextLayout.LineSpacing, layout.Pieces[1].Offset.Y, 3);
    }

    [Fact]
    public void Without_wrapping_one_long_line_stays_whole()
    {
        var layout = Layout(Runs(Plain("aaaa bbbb cccc")), new Vector2(50f, 200f), wrap: false);
        Assert.Single(layout.Pieces);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 40f, 38.2f)]
    [InlineData(TextAlignment.BottomRight, 80f, 76.4f)]
    public void Alignment_places_the_block_in_its_box(TextAlignment alignment, float x, float y)
    {
        // One 20-px word ("ab") in a 100 x 100 box; the line is 23.6 px tall.
        var piece = Layout(Runs(Plain("ab")), new Vector2(100f), alignment).Pieces.Single();
        Assert.Equal(x, piece.Offset.X, 2);
        Assert.Equal(y, piece.Offset.Y, 2);
    }

    [Fact]
    public void Colours_sprites_and_breaks_keep_their_places_in_the_line()
    {
        var green = Color.FromHex("#3DBE5A");
        var runs = Runs(
            new TextRun(TextRunKind.Sprite, "money", null, 20f, false, false),
            Plain("12", color: green),
            new TextRun(TextRunKind.LineBreak, string.Empty, null, 20f, false, false),
            Plain("next"));
        var layout = Layout(runs, new Vector2(500f, 200f));
        Assert.Equal(["", "12", "next"], layout.Pieces.Select(p => p.Text));
        Assert.Equal("money", layout.Pieces[0].Sprite);
        Assert.Equal(20f * TextLayout.SpriteAdvance, layout.Pieces[1].Offset.X, 3);
        Assert.Equal(green, layout.Pieces[1].Color);
        Assert.True(layout.Pieces[2].Offset.Y > layout.Pieces[1].Offset.Y);
        Assert.Equal(0f, layout.Pieces[2].Offset.X);
    }

    [Fact]
    public void Auto_size_shrinks_until_the_text_fits()
    {
        var runs = Runs(Plain("aaaaaaaaaa"));
        var layout = Layout(runs, new Vector2(60f, 100f), wrap: false, minShrink: 0.2f);
        Assert.True(layout.Shrink < 1f);
        Assert.True(layout.Extent.X <= 60.5f);
        Assert.Equal(20f * layout.Shrink, layout.Pieces[0].Size, 3);
    }

    [Theory]
    // Tall enough: the name wraps onto two lines at its own size.
    [InlineData(60f, 0.4f, 2, 1f)]
    // Too low for two lines: it shrinks until it fits on one.
    [InlineData(30f, 0.4f, 1, 0.729f)]
    // Not allowed to shrink that far: it stops at the smallest size it may use.
    [InlineData(30f, 0.8f, 2, 0.81f)]
    public void A_long_name_wraps_first_and_shrinks_only_as_far_as_it_must(float height, float minShrink, int lines, float shrink)
    {
        // "Electronics " is 120 px at size 20 and "Shop" 40 px: together wider than the 118-px box.
        var layout = Layout(Runs(Plain("Electronics Shop")), new Vector2(118f, height), wrap: true, minShrink: minShrink);
        Assert.Equal(lines, layout.Pieces.Select(static p => p.Offset.Y).Distinct().Count());
        Assert.Equal(shrink, layout.Shrink, 3);
        Assert.True(layout.Extent.X <= 118.5f);
    }

    [Fact]
    public void Unchanged_text_is_not_laid_out_again()
    {
        using var dir = new Support.TempDir();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = dir.Path });
        var text = SceneObject.Create("t").AddComponent<Text>(t => t.Value = "<color=#FF0000>hi</color> there");
        var layout = new TextLayout();
        Assert.True(layout.Update(text, 1f, new Vector2(300f, 80f), _measure));
        Assert.False(layout.Update(text, 1f, new Vector2(300f, 80f), _measure));
        Assert.True(layout.Update(text, 2f, new Vector2(300f, 80f), _measure));
        text.Value = "changed";
        Assert.True(layout.Update(text, 2f, new Vector2(300f, 80f), _measure));
        Assert.Equal("changed", layout.Pieces.Single().Text);
    }

    [Fact]
    public void World_text_keeps_its_layout_through_a_zoom_and_is_drawn_scaled()
    {
        using var dir = new Support.TempDir();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = dir.Path });
        var text = SceneObject.Create("t").AddComponent<Text>(t =>
        {
            t.Value = "Clothes Shop $1200";
            t.FontSize = 0.4f;
            t.AutoSize = true;
            t.MinFontSize = 0.2f;
        });
        var layout = new TextLayout();
        Assert.True(layout.UpdateAtReference(text, 50f, new Vector2(120f, 40f), _measure, out var scale));
        var pieces = layout.Pieces.ToArray();

        // The camera zooms in: pixels per unit and the box grow together, the box a little out of step (perspective).
        foreach (var zoom in new[] { 1.02f, 1.3f, 1.75f, 0.6f })
        {
            Assert.False(layout.UpdateAtReference(text, 50f * zoom, new Vector2(120f * zoom, 40.2f * zoom), _measure, out var zoomed));
            Assert.Equal(scale * zoom, zoomed, 4);
        }

        Assert.Equal(pieces, layout.Pieces);

        // A box really of another shape, or other text, is laid out again.
        Assert.True(layout.UpdateAtReference(text, 50f, new Vector2(60f, 40f), _measure, out _));
        text.Value = "Shoe Shop";
        Assert.True(layout.UpdateAtReference(text, 50f, new Vector2(60f, 40f), _measure, out _));
    }
}
