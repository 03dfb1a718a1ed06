using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// The game ships no image files, so named sprites are drawn from shapes. The game's icons (the settings gear, the
/// zone kinds, the upgrades) have pictograms by exact name; other names are matched by what they contain
/// (case-insensitive): money, dollar, cash, coin or bill give a green coin with a dollar sign; gem or diamond a blue
/// gem; star a star; ring a ring; circle, dot or disc a disc; switchopen/switchclosed a toggle; any other icon a badge
/// with its initial. "Flag" and a country code known to <see cref="Flags"/> draw that country's flag. Anything else
/// draws as its plain rectangle.
/// </summary>
internal sealed class SpriteLibrary(FontLibrary fonts)
{
    private static readonly Color _coin = new(61, 190, 90, 255);
    private static readonly Color _coinRim = new(38, 140, 62, 255);
    private static readonly Color _gem = new(80, 170, 240, 255);
    private static readonly Color _star = new(246, 196, 70, 255);
    private static readonly Color _badge = new(42, 157, 143, 255);
    private static readonly Color _switchOn = new(46, 160, 72, 255);
    private static readonly Color _switchOff = new(128, 132, 142, 255);
    private static readonly Color _knobShade = new(0, 0, 0, 60);

    private readonly Dictionary<string, SpriteShape> _shapes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _initials = new(StringComparer.Ordinal);

    public SpriteShape ShapeOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return SpriteShape.Rect;
        }

        if (!_shapes.TryGetValue(name, out var shape))
        {
            shape = Classify(name);
            _shapes[name] = shape;
        }

        return shape;
    }

    private static readonly Dictionary<string, SpriteShape> _pictograms = new(StringComparer.OrdinalIgnoreCase)
    {
        ["SettingsGear"] = SpriteShape.Gear,
        ["ZoneIconShop"] = SpriteShape.Shop,
        ["ZoneIconBox"] = SpriteShape.BoxRoom,
        ["ZoneIconAtm"] = SpriteShape.Atm,
        ["ZoneIconToilet"] = SpriteShape.Toilet,
        ["ZoneIconEmployee"] = SpriteShape.Employee,
        ["ZoneIconCashier"] = SpriteShape.Reception,
        ["ZoneIconJanitor"] = SpriteShape.Janitor,
        ["UpgradeIconSpeed"] = SpriteShape.Speed,
        ["UpgradeIconCapacity"] = SpriteShape.Capacity,
        ["UpgradeIconRange"] = SpriteShape.Range,
        ["UpgradeIconIncome"] = SpriteShape.Income,
        ["UpgradeIconReception"] = SpriteShape.Reception,
        ["UpgradeIconEmployee"] = SpriteShape.Employee,
        ["UpgradeIconEmployeeFloor1"] = SpriteShape.EmployeeFloor1,
        ["UpgradeIconEmployeeFloor2"] = SpriteShape.EmployeeFloor2,
        ["UpgradeIconJanitor"] = SpriteShape.Janitor,
    };

    /// <summary>True for shapes drawn by <see cref="Pictograms"/>.</summary>
    public static bool IsPictogram(SpriteShape shape) => shape >= SpriteShape.Gear;

    public static SpriteShape Classify(string name)
    {
        if (_pictograms.TryGetValue(name, out var pictogram))
        {
            return pictogram;
        }

        if (Flags.IsFlag(name))
        {
            return SpriteShape.Flag;
        }

        var n = name.ToLowerInvariant();
        if (n.Contains("money") || n.Contains("dollar") || n.Contains("cash") || n.Contains("coin") || n.Contains("bill"))
        {
            return SpriteShape.Coin;
        }

        if (n.Contains("switchopen") || n.Contains("toggleon"))
        {
            return SpriteShape.SwitchOn;
        }

        if (n.Contains("switchclosed") || n.Contains("toggleoff"))
        {
            return SpriteShape.SwitchOff;
        }

        if (n.Contains("gem") || n.Contains("diamond"))
        {
            return SpriteShape.Gem;
        }

        if (n.Contains("star"))
        {
            return SpriteShape.Star;
        }

        if (n.Contains("ring"))
        {
            return SpriteShape.Ring;
        }

        if (n.Contains("circle") || n.Contains("dot") || n.Contains("disc"))
        {
            return SpriteShape.Circle;
        }

        return n.StartsWith("upgradeicon", StringComparison.Ordinal) || n.Contains("icon") ? SpriteShape.Badge : SpriteShape.Rect;
    }

    /// <summary>Draws a decorative sprite (coin, gem, star, toggle, badge, pictogram) in a screen box, tinted by <paramref name="tint"/>.</summary>
    public void Draw(string name, SpriteShape shape, Vector2 min, Vector2 size, Color tint)
    {
        if (IsPictogram(shape))
        {
            Pictograms.Draw(shape, min, size, tint, fonts.Font);
            return;
        }

        var centre = min + (size * 0.5f);
        var r = MathF.Min(size.X, size.Y) * 0.5f;
        switch (shape)
        {
            case SpriteShape.Coin:
                Raylib.DrawCircleV(centre, r, Tint(_coinRim, tint));
                Raylib.DrawCircleV(centre, r * 0.8f, Tint(_coin, tint));
                Centred("$", centre, r * 1.35f, Tint(Color.White, tint));
                break;
            case SpriteShape.Gem:
                Raylib.DrawPoly(centre, 4, r, 0f, Tint(_gem, tint));
                Raylib.DrawPoly(centre - new Vector2(0f, r * 0.15f), 4, r * 0.45f, 0f, Tint(new Color(190, 230, 255, 255), tint));
                break;
            case SpriteShape.Star:
                Star(centre, r, Tint(_star, tint));
                break;
            case SpriteShape.SwitchOn:
            case SpriteShape.SwitchOff:
                // On: a green track with the knob at the right; off: a grey track with the knob at the left.
                var on = shape == SpriteShape.SwitchOn;
                var pill = new Rectangle(min, size);
                Raylib.DrawRectangleRounded(pill, 1f, 16, Tint(on ? _switchOn : _switchOff, tint));
                var knobR = pill.Height * 0.42f;
                var knobX = on ? pill.X + pill.Width - (pill.Height * 0.5f) : pill.X + (pill.Height * 0.5f);
                Raylib.DrawCircleV(new Vector2(knobX, centre.Y + (knobR * 0.06f)), knobR, Tint(_knobShade, tint));
                Raylib.DrawCircleV(new Vector2(knobX, centre.Y), knobR, Tint(Color.White, tint));
                break;
            case SpriteShape.Flag:
                Flags.Draw(name, min, size, tint);
                break;
            case SpriteShape.Badge:
                Raylib.DrawRectangleRounded(new Rectangle(centre - new Vector2(r), new Vector2(r * 2f)), 0.35f, 8, Tint(_badge, tint));
                Centred(Initial(name), centre, r * 1.1f, Tint(Color.White, tint));
                break;
        }
    }

    /// <summary>A colour multiplied by a tint, channel by channel.</summary>
    public static Color Tint(Color c, Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    private static void Star(Vector2 centre, float r, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var (sin, cos) = MathF.SinCos((-MathF.PI / 2f) + (MathF.PI * i / 5f));
            p[i] = centre + (new Vector2(cos, sin) * (i % 2 == 0 ? r : r * 0.45f));
        }

        for (var i = 0; i < 10; i++)
        {
            Raylib.DrawTriangle(centre, p[(i + 1) % 10], p[i], color);
        }
    }

    private void Centred(string text, Vector2 centre, float size, Color color)
    {
        var spacing = FontLibrary.Spacing(size);
        var extent = Raylib.MeasureTextEx(fonts.Font, text, size, spacing);
        Raylib.DrawTextEx(fonts.Font, text, centre - (extent * 0.5f), size, spacing, color);
    }

    private string Initial(string name)
    {
        if (!_initials.TryGetValue(name, out var initial))
        {
            var rest = name.StartsWith("UpgradeIcon", StringComparison.OrdinalIgnoreCase) ? name["UpgradeIcon".Length..] : name;
            initial = rest.Length > 0 ? rest[..1].ToUpperInvariant() : "?";
            _initials[name] = initial;
        }

        return initial;
    }
}
