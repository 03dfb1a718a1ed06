/*
 * Keeps a table of three-band flags and paints them as raylib rectangles. SpriteLibrary.Classify
 * asks IsFlag whether a sprite name is in the table and, if so, gives it the Flag shape;
 * SpriteLibrary.Draw later hands the same name to Draw, which looks the colours up again. Adding a
 * flag therefore takes only a new table entry.
 */
using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering.Ui;

/// <summary>The leaderboard's country flags, drawn as three bands: "Flag" followed by the country's two-letter code.</summary>
internal static class Flags
{
    /// <summary>
    /// A is the left or top band and C the right or bottom one; Vertical true sets the bands side
    /// by side, false stacks them.
    /// </summary>
    private static readonly Dictionary<string, (Color A, Color B, Color C, bool Vertical)> _bands = new(StringComparer.OrdinalIgnoreCase)
    {
        ["FlagFR"] = (new(0, 85, 164, 255), new(255, 255, 255, 255), new(239, 65, 53, 255), true),
        ["FlagIT"] = (new(0, 146, 70, 255), new(255, 255, 255, 255), new(206, 43, 55, 255), true),
        ["FlagIE"] = (new(22, 155, 98, 255), new(255, 255, 255, 255), new(255, 136, 62, 255), true),
        ["FlagBE"] = (new(30, 30, 30, 255), new(253, 218, 36, 255), new(239, 51, 64, 255), true),
        ["FlagRO"] = (new(0, 43, 127, 255), new(252, 209, 22, 255), new(206, 17, 38, 255), true),
        ["FlagDE"] = (new(30, 30, 30, 255), new(221, 0, 0, 255), new(255, 206, 0, 255), false),
        ["FlagNL"] = (new(174, 28, 40, 255), new(255, 255, 255, 255), new(33, 70, 139, 255), false),
        ["FlagAT"] = (new(200, 16, 46, 255), new(255, 255, 255, 255), new(200, 16, 46, 255), false),
        ["FlagHU"] = (new(205, 42, 62, 255), new(255, 255, 255, 255), new(67, 111, 77, 255), false),
        ["FlagEE"] = (new(0, 114, 206, 255), new(30, 30, 30, 255), new(255, 255, 255, 255), false),
        ["FlagLT"] = (new(253, 185, 19, 255), new(0, 106, 68, 255), new(193, 39, 45, 255), false),
    };

    public static bool IsFlag(string name) => _bands.ContainsKey(name);

    /// <summary>Draws the flag at its 3:2 shape, centred in the box.</summary>
    public static void Draw(string name, Vector2 min, Vector2 size, Color tint)
    {
        // A name outside the table leaves the box empty.
        if (!_bands.TryGetValue(name, out var flag))
        {
            return;
        }

        // The tighter side decides: a 60x60 box gives 60x40, moved down by 10, while a 60x20 box
        // gives 30x20, moved right by 15.
        var width = MathF.Min(size.X, size.Y * 1.5f);
        var height = width / 1.5f;
        var origin = min + ((size - new Vector2(width, height)) * 0.5f);
        Span<Color> colors = [flag.A, flag.B, flag.C];
        for (var i = 0; i < 3; i++)
        {
            var band = flag.Vertical
                ? new Rectangle(origin.X + (i * width / 3f), origin.Y, width / 3f, height)
                : new Rectangle(origin.X, origin.Y + (i * height / 3f), width, height / 3f);
            Raylib.DrawRectangleRec(band, SpriteLibrary.Tint(colors[i], tint));
        }

        // Comes after the bands so the line lies over their edges; its alpha of 60 is scaled by
        // the tint, so it fades with the flag.
        Raylib.DrawRectangleLinesEx(new Rectangle(origin.X, origin.Y, width, height), 1f, SpriteLibrary.Tint(new Color(0, 0, 0, 60), tint));
    }
}
