/*
 * Checks how a Text component splits its value into runs of plain text, sprites and line breaks.
 * The parsing cases build a headless scene, add a label and read Runs straight away, with no frame
 * stepped in between. Describe flattens the run list into one string, so a whole parse is compared
 * in a single assertion. Wherever Describe is used the font size is set to 40, because that is the
 * size it leaves out.
 */
using System.Globalization;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs are written as: "text" with #RRGGBBAA for a colour, b for bold, sNN for a size other than 40;
    // <name> for a sprite; / for a line break.
    [Theory]
    [InlineData("Price 10", "\"Price 10\"")]
    [InlineData("<color=#FF0000>red</color> plain", "\"red\"#FF0000FF | \" plain\"")]
    [InlineData("<color=#00FF0080>half</color>", "\"half\"#00FF0080")]
    [InlineData("<color=\"#0000FF\">quoted</color>", "\"quoted\"#0000FFFF")]
    [InlineData("<#FFFFFF>short", "\"short\"#FFFFFFFF")]
    [InlineData("<color=red>r<color=#0000FF>b</color>r</color>", "\"r\"#FF0000FF | \"b\"#0000FFFF | \"r\"#FF0000FF")]
    [InlineData("Get 5<sprite name=\"dollar\">!", "\"Get 5\" | <dollar> | \"!\"")]
    [InlineData("<sprite name=diamond>", "<diamond>")]
    [InlineData("<sprite=\"icons\" name=\"star\"> x2", "<star> | \" x2\"")]
    [InlineData("<color=#FF0000><sprite name=\"dollar\">5</color>", "<dollar> | \"5\"#FF0000FF")]
    [InlineData("<b>B</b>n", "\"B\"b | \"n\"")]
    [InlineData("<size=50%>s</size>n", "\"s\"s20 | \"n\"")]
    [InlineData("a\nb", "\"a\" | / | \"b\"")]
    [InlineData("<color=#GGGGGG>x</color>", "\"<color=#GGGGGG>x\"")]
    [InlineData("1 < 2 > 0", "\"1 < 2 > 0\"")]
    [InlineData("<unknown>tag", "\"<unknown>tag\"")]
    [InlineData("<sprite>", "\"<sprite>\"")]
    [InlineData("open <b", "\"open <b\"")]
    public void Parses_colour_style_and_sprite_tags_into_runs(string value, string expected)
    {
        using var scene = new UIScene();
        var text = SceneObject.Create("label").AddComponent<Text>(t =>
        {
            t.FontSize = 40f;
            t.Value = value;
        });

        Assert.Equal(expected, Describe(text.Runs));
    }

    [Fact]
    public void Without_rich_text_tags_stay_literal()
    {
        using var scene = new UIScene();
        var text = SceneObject.Create("label").AddComponent<Text>(t =>
        {
            t.RichText = false;
            t.FontSize = 40f;
            t.Value = "<b>5</b>";
        });

        Assert.Equal("\"<b>5</b>\"", Describe(text.Runs));
    }

    /// <summary>
    /// Assert.Same compares references: a second parse would cut a new "10" out of the value, so
    /// getting the same string object after a frame shows the runs were kept. Setting Value must
    /// then drop them, without a frame in between.
    /// </summary>
    [Fact]
    public void Runs_are_parsed_once_until_the_text_changes()
    {
        using var scene = new UIScene();
        var text = SceneObject.Create("label").AddComponent<Text>(t => t.Value = "<b>10</b> coins");

        var first = text.Runs[0].Value;
        scene.Step();
        Assert.Same(first, text.Runs[0].Value);

        text.Value = "<b>11</b> coins";
        Assert.Equal("11", text.Runs[0].Value);
    }

    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" | ", runs.Select(Describe));

    /// <summary>
    /// Suffixes come in the order colour, bold, size, so a bold red run of size 20 ends in
    /// #FF0000FFbs20. A sprite prints its name alone, so a colour around it goes unchecked here.
    /// </summary>
    private static string Describe(TextRun run) => run.Kind switch
    {
        TextRunKind.Sprite => $"<{run.Value}>",
        TextRunKind.LineBreak => "/",
        _ => $"\"{run.Value}\"{(run.Color is { } c ? Hex(c) : string.Empty)}{(run.Bold ? "b" : string.Empty)}{(run.Size != 40f ? "s" + run.Size.ToString(CultureInfo.InvariantCulture) : string.Empty)}",
    };

    private static string Hex(Color c) => $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}";

    /// <summary>
    /// Rounds because 128 / 255 * 255 may land just under 128 in float, and truncation would then
    /// print 7F for 80.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
