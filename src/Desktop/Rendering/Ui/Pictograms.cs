/*
 * Paints an icon as layers of raylib shapes, later ones covering earlier ones. SpriteLibrary.Draw
 * sends the shapes that pass IsPictogram to Draw, which fits a square into the box, paints the
 * badge and gives a Pen to the method for that icon. The Pen turns pictogram units into pixels and
 * applies the tint. Details in the badge's colour look like holes cut in the white figure, so they
 * have to follow the white shape they sit on. Nothing is kept between calls, so an icon is painted
 * afresh on each one.
 */
using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// The game's icons drawn from shapes: a white pictogram on a rounded badge in the colour of what it stands for
/// (the settings gear has no badge). Pictograms are laid out on a square from -1 to 1, y down, and scaled to the box.
/// </summary>
internal static class Pictograms
{
    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side, so the badge's corner radius is
    /// 0.34 of its half-width.
    /// </summary>
    private const float BadgeRoundness = 0.34f;
    /// <summary>
    /// Pictogram units per badge half-width. The margin it leaves lets a figure reach past 1: a
    /// point at 1.16 lands at about 0.72 of the half-width, still on the badge.
    /// </summary>
    private const float GlyphScale = 0.62f;

    private static readonly Color _white = new(255, 255, 255, 255);
    private static readonly Color _teal = new(42, 157, 143, 255);
    private static readonly Color _brown = new(192, 138, 74, 255);
    private static readonly Color _green = new(61, 190, 90, 255);
    private static readonly Color _sky = new(79, 163, 217, 255);
    private static readonly Color _blue = new(58, 123, 213, 255);
    private static readonly Color _purple = new(142, 92, 194, 255);
    private static readonly Color _orange = new(240, 150, 70, 255);
    private static readonly Color _coral = new(231, 111, 81, 255);
    private static readonly Color _red = new(214, 69, 69, 255);
    private static readonly Color _steel = new(205, 210, 218, 255);

    /// <summary>Badge colour of a pictogram; the gear's is its own ink.</summary>
    public static Color BadgeOf(SpriteShape shape) => shape switch
    {
        SpriteShape.Shop => _teal,
        SpriteShape.BoxRoom => _brown,
        SpriteShape.Atm => _green,
        SpriteShape.Toilet => _sky,
        SpriteShape.Employee or SpriteShape.EmployeeFloor1 or SpriteShape.EmployeeFloor2 => _blue,
        SpriteShape.Janitor => _purple,
        SpriteShape.Speed => _orange,
        SpriteShape.Capacity => _brown,
        SpriteShape.Range => _coral,
        SpriteShape.Income => _green,
        SpriteShape.Reception => _red,
        _ => _white,
    };

    /// <summary>Draws <paramref name="shape"/> centred in the box, tinted by <paramref name="tint"/>.</summary>
    public static void Draw(SpriteShape shape, Vector2 min, Vector2 size, Color tint, Font font)
    {
        var centre = min + (size * 0.5f);
        // Half the shorter side, so the icon stays square and centred in an oblong box.
        var r = MathF.Min(size.X, size.Y) * 0.5f;
        if (shape == SpriteShape.Gear)
        {
            // With no badge to leave a margin on, the gear gets the full radius instead of the
            // GlyphScale share.
            Gear(new Pen(centre, r, tint, font), SpriteLibrary.Tint(_white, tint));
            return;
        }

        var badge = SpriteLibrary.Tint(BadgeOf(shape), tint);
        Raylib.DrawRectangleRounded(new Rectangle(centre - new Vector2(r), new Vector2(r * 2f)), BadgeRoundness, 8, badge);
        var pen = new Pen(centre, r * GlyphScale, tint, font);
        // A shape without a case here ends up as a bare badge, so a new pictogram needs a case as
        // well as a colour in BadgeOf.
        switch (shape)
        {
            case SpriteShape.Shop:
                Bag(pen, badge);
                break;
            case SpriteShape.BoxRoom:
                Box(pen, badge, -0.9f, -0.8f, 1.8f, 1.7f, lid: true);
                break;
            case SpriteShape.Atm:
                Atm(pen, badge);
                break;
            case SpriteShape.Toilet:
                Toilet(pen);
                break;
            case SpriteShape.Employee:
                Employee(pen, badge);
                break;
            case SpriteShape.EmployeeFloor1:
                Employee(pen, badge);
                Floor(pen, badge, "1");
                break;
            case SpriteShape.EmployeeFloor2:
                Employee(pen, badge);
                Floor(pen, badge, "2");
                break;
            case SpriteShape.Janitor:
                Janitor(pen);
                break;
            case SpriteShape.Speed:
                Speed(pen);
                break;
            case SpriteShape.Capacity:
                Capacity(pen, badge);
                break;
            case SpriteShape.Range:
                Magnet(pen);
                break;
            case SpriteShape.Income:
                Income(pen, badge);
                break;
            case SpriteShape.Reception:
                Register(pen, badge);
                break;
        }
    }

    /// <summary>
    /// Calls raylib directly instead of through the Pen's drawing methods, which is why the ink
    /// arrives already tinted.
    /// </summary>
    private static void Gear(Pen pen, Color ink)
    {
        const int teeth = 8;
        var r = pen.Scale;
        for (var i = 0; i < teeth; i++)
        {
            var angle = 360f * i / teeth;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            // Each tooth is centred at 0.78 r and 0.42 r long, so it spans 0.57 r to 0.99 r and
            // its inner end runs into the ring below, which reaches 0.8 r. The rectangle's origin
            // is its own middle, so it turns in place; raylib wants that angle in degrees, SinCos
            // in radians.
            var at = pen.Centre + (new Vector2(cos, sin) * r * 0.78f);
            Raylib.DrawRectanglePro(new Rectangle(at, new Vector2(r * 0.42f, r * 0.34f)), new Vector2(r * 0.21f, r * 0.17f), angle, ink);
        }

        Raylib.DrawRing(pen.Centre, r * 0.36f, r * 0.8f, 0f, 360f, 40, ink);
    }

    private static void Bag(Pen pen, Color badge)
    {
        // With y down, 180 to 360 degrees is the upper half of a ring, so the handle's ends meet
        // the bag's top edge at -0.3.
        pen.Ring(0f, -0.3f, 0.3f, 0.46f, 180f, 360f, _white);
        pen.Quad(new(-0.78f, -0.3f), new(0.78f, -0.3f), new(0.92f, 0.95f), new(-0.92f, 0.95f), _white);
        pen.Circle(-0.38f, -0.05f, 0.1f, badge);
        pen.Circle(0.38f, -0.05f, 0.1f, badge);
    }

    /// <summary>
    /// The x and y are the top-left corner, and the other measures are shares of w and h, so one
    /// drawing serves both the large lidded box and the small stacked ones.
    /// </summary>
    private static void Box(Pen pen, Color badge, float x, float y, float w, float h, bool lid)
    {
        if (lid)
        {
            var lidHeight = h * 0.26f;
            pen.Rect(x + (w * 0.05f), y + lidHeight, w * 0.9f, h - lidHeight, _white);
            // Slightly taller than its share so that it overlaps the body; the badge-coloured seam
            // is then laid over the join, at least 0.05 thick so it survives on a low box.
            pen.Rect(x, y, w, lidHeight * 1.05f, _white);
            pen.Rect(x, y + lidHeight, w, MathF.Max(0.05f, h * 0.05f), badge);
        }
        else
        {
            pen.Rect(x, y, w, h, _white);
        }

        // The tape is centred (0.42 + 0.16 / 2 = 0.5) and comes last, so it crosses lid, seam and
        // body.
        pen.Rect(x + (w * 0.42f), y, w * 0.16f, h * 0.5f, badge);
    }

    private static void Atm(Pen pen, Color badge)
    {
        pen.RoundRect(-0.78f, -0.98f, 1.56f, 1.96f, 0.25f, _white);
        pen.RoundRect(-0.55f, -0.74f, 1.1f, 0.72f, 0.2f, badge);
        pen.Text("$", 0f, -0.38f, 0.62f, _white);
        pen.Rect(-0.5f, 0.28f, 1f, 0.12f, badge);
        pen.Rect(-0.3f, 0.4f, 0.6f, 0.42f, _green);
        pen.Rect(-0.3f, 0.4f, 0.6f, 0.06f, badge);
    }

    private static void Toilet(Pen pen)
    {
        pen.RoundRect(-0.62f, -0.98f, 1.24f, 0.5f, 0.3f, _white);
        pen.Rect(-0.9f, -0.38f, 1.8f, 0.16f, _white);
        // From 0 to 180 degrees is the lower half. Its flat side at -0.24 tucks under the rim,
        // which ends at -0.22, and its lowest point at 0.58 overlaps the foot, which starts at
        // 0.4.
        pen.Sector(0f, -0.24f, 0.82f, 0f, 180f, _white);
        pen.Quad(new(-0.36f, 0.4f), new(0.36f, 0.4f), new(0.46f, 0.98f), new(-0.46f, 0.98f), _white);
    }

    /// <summary>
    /// The head ends at y 0.02 and the half-disc of the shoulders starts at 0.14, which leaves a
    /// strip of badge as the neck. Only x varies, so callers can make room beside the figure.
    /// </summary>
    private static void Person(Pen pen, float x)
    {
        pen.Circle(x, -0.4f, 0.42f, _white);
        pen.Sector(x, 1f, 0.86f, 180f, 360f, _white);
    }

    private static void Employee(Pen pen, Color badge)
    {
        Person(pen, -0.3f);
        // The box they carry to the shelves, set off from the body by a gap.
        pen.Rect(0.06f, 0.14f, 0.94f, 0.86f, badge);
        // Inset by 0.08 from the badge-coloured patch beneath, whose visible rim is the gap.
        pen.Rect(0.14f, 0.22f, 0.78f, 0.7f, _brown);
        pen.Rect(0.47f, 0.22f, 0.12f, 0.34f, _white);
    }

    /// <summary>
    /// The disc sits in the upper right corner, clear of the employee's head, which ends at x 0.12,
    /// and of the box, which starts at y 0.14.
    /// </summary>
    private static void Floor(Pen pen, Color badge, string digit)
    {
        pen.Circle(0.66f, -0.66f, 0.44f, _white);
        pen.Text(digit, 0.66f, -0.66f, 0.76f, badge, bold: true);
    }

    private static void Janitor(Pen pen)
    {
        Person(pen, -0.32f);
        pen.Line(new(0.86f, -0.98f), new(0.5f, 0.64f), 0.16f, _white);
        // The broom's head starts at 0.62, just above the handle's end at 0.64, so the two join;
        // steel sets it off from the white body it overlaps.
        pen.Quad(new(0.22f, 0.62f), new(0.78f, 0.62f), new(0.94f, 0.98f), new(0.06f, 0.98f), _steel);
    }

    /// <summary>
    /// The chevrons are 0.72 apart and their strokes 0.36 wide, so the gap between them equals a
    /// stroke.
    /// </summary>
    private static void Speed(Pen pen)
    {
        Chevron(pen, -0.62f);
        Chevron(pen, 0.1f);
    }

    /// <summary>
    /// The outline is concave, which Quad's two triangles can't cover, so it is made of two slanted
    /// quads sharing the edge at y 0.
    /// </summary>
    private static void Chevron(Pen pen, float x)
    {
        pen.Quad(new(x, -0.82f), new(x + 0.36f, -0.82f), new(x + 0.9f, 0f), new(x + 0.54f, 0f), _white);
        pen.Quad(new(x + 0.54f, 0f), new(x + 0.9f, 0f), new(x + 0.36f, 0.82f), new(x, 0.82f), _white);
    }

    /// <summary>
    /// Two boxes below and one centred above, with gaps of 0.12 across and 0.1 down so that they
    /// read as separate.
    /// </summary>
    private static void Capacity(Pen pen, Color badge)
    {
        Box(pen, badge, -0.98f, 0.08f, 0.92f, 0.9f, lid: false);
        Box(pen, badge, 0.06f, 0.08f, 0.92f, 0.9f, lid: false);
        Box(pen, badge, -0.46f, -0.92f, 0.92f, 0.9f, lid: false);
    }

    private static void Magnet(Pen pen)
    {
        // The lower half of a ring; its radii of 0.36 and 0.86 are also the inner and outer edges
        // of the arms, so changing one means changing the other.
        pen.Ring(0f, 0.1f, 0.36f, 0.86f, 0f, 180f, _white);
        pen.Rect(-0.86f, -0.55f, 0.5f, 0.66f, _white);
        pen.Rect(0.36f, -0.55f, 0.5f, 0.66f, _white);
        pen.Rect(-0.86f, -0.92f, 0.5f, 0.36f, _steel);
        pen.Rect(0.36f, -0.92f, 0.5f, 0.36f, _steel);
    }

    private static void Income(Pen pen, Color badge)
    {
        pen.Circle(-0.22f, 0.24f, 0.74f, _white);
        pen.Text("$", -0.22f, 0.24f, 1.05f, badge);
        pen.Tri(new(0.64f, -0.98f), new(0.98f, -0.46f), new(0.3f, -0.46f), _white);
        // The shaft is centred under the tip (0.52 + 0.24 / 2 = 0.64) and starts 0.04 inside the
        // arrowhead, so no seam shows.
        pen.Rect(0.52f, -0.5f, 0.24f, 0.5f, _white);
    }

    private static void Register(Pen pen, Color badge)
    {
        // The post runs from -0.3 to 0.1, a little way into both the display above and the body
        // below, to tie them together.
        pen.Rect(0.08f, -0.3f, 0.22f, 0.4f, _white);
        pen.RoundRect(-0.3f, -0.92f, 0.98f, 0.66f, 0.2f, _white);
        pen.Rect(-0.16f, -0.8f, 0.7f, 0.36f, badge);
        pen.Quad(new(-0.74f, 0.06f), new(0.74f, 0.06f), new(0.94f, 0.98f), new(-0.94f, 0.98f), _white);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Keys are 0.22 wide at a step of 0.38, so the columns start at -0.5, -0.12 and
                // 0.26; the second row ends at 0.58, above the drawer line at 0.74.
                pen.Rect(-0.5f + (col * 0.38f), 0.2f + (row * 0.24f), 0.22f, 0.14f, badge);
            }
        }

        pen.Rect(-0.8f, 0.74f, 1.6f, 0.08f, badge);
    }

    /// <summary>Draws in pictogram units around a centre.</summary>
    private readonly struct Pen(Vector2 centre, float scale, Color tint, Font font)
    {
        public Vector2 Centre => centre;

        public float Scale => scale;

        /// <summary>
        /// Positions go through here; lengths and radii are only multiplied by the scale, since
        /// adding the centre would be wrong for them.
        /// </summary>
        private Vector2 P(float x, float y) => centre + (new Vector2(x, y) * scale);

        private Color T(Color c) => SpriteLibrary.Tint(c, tint);

        public void Rect(float x, float y, float w, float h, Color c) =>
            Raylib.DrawRectangleRec(new Rectangle(P(x, y), new Vector2(w, h) * scale), T(c));

        public void RoundRect(float x, float y, float w, float h, float roundness, Color c) =>
            Raylib.DrawRectangleRounded(new Rectangle(P(x, y), new Vector2(w, h) * scale), roundness, 6, T(c));

        public void Circle(float x, float y, float radius, Color c) => Raylib.DrawCircleV(P(x, y), radius * scale, T(c));

        /// <summary>
        /// Angles are in degrees from the right, growing clockwise on screen because y points down.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, float from, float to, Color c) =>
            Raylib.DrawRing(P(x, y), inner * scale, outer * scale, from, to, 24, T(c));

        public void Sector(float x, float y, float radius, float from, float to, Color c) =>
            Raylib.DrawCircleSector(P(x, y), radius * scale, from, to, 24, T(c));

        public void Line(Vector2 a, Vector2 b, float thick, Color c) =>
            Raylib.DrawLineEx(P(a.X, a.Y), P(b.X, b.Y), thick * scale, T(c));

        public void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            var pa = P(a.X, a.Y);
            var pb = P(b.X, b.Y);
            var pc = P(c.X, c.Y);
            // Raylib wants the corners counter-clockwise as seen on screen (y down).
            var cross = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
            // A positive cross product means clockwise on screen, and raylib would cull such a
            // triangle. Income's arrowhead goes tip, right, left: 0.34 x 0.52 + 0.52 x 0.34 is
            // above 0, so its last two corners are swapped.
            if (cross > 0f)
            {
                (pb, pc) = (pc, pb);
            }

            Raylib.DrawTriangle(pa, pb, pc, T(color));
        }

        /// <summary>
        /// Corners must follow one another around a convex outline, since it is split along the
        /// diagonal from a to c; either direction works because Tri orders each half itself.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        {
            Tri(a, b, c, color);
            Tri(a, c, d, color);
        }

        /// <summary>
        /// The x and y are the middle of the text, not its corner. Measuring and drawing must use
        /// the same size and spacing, or the text would drift off centre.
        /// </summary>
        public void Text(string text, float x, float y, float height, Color c, bool bold = false)
        {
            var size = height * scale;
            var spacing = FontLibrary.Spacing(size);
            var extent = Raylib.MeasureTextEx(font, text, size, spacing);
            var at = P(x, y) - (extent * 0.5f);
            Raylib.DrawTextEx(font, text, at, size, spacing, T(c));
            if (bold)
            {
                // A second copy shifted right thickens the strokes: by 1.4 pixels at size 40, and
                // by no less than 1 at small sizes.
                Raylib.DrawTextEx(font, text, at + new Vector2(TextLayout.BoldOffset(size), 0f), size, spacing, T(c));
            }
        }
    }
}
