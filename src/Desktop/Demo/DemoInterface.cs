/*
 * Builds two interface trees in code: a HUD canvas with a top bar, a scrolling shop list, a hint
 * and a toggle, and a separate world-space canvas that holds a gauge. Build works in one pass and
 * returns nothing, so the values on display are fixed text and fixed fill amounts. Rect creates
 * and places a node under a parent transform, then Panel or Label attaches an Image or a Text to
 * that node's scene object. A parent has to be made before its children, because they are created
 * with its transform.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace VantorDesktop.Demo;

/// <summary>The showcase's interface: a money bar with a progress fill, a scrolling shop list, a faded hint, buttons and a world-space restock gauge.</summary>
internal static class DemoInterface
{
    private static readonly Color _panel = new(0.11f, 0.13f, 0.18f, 0.82f);
    private static readonly Color _card = Color.FromHex("#FFFFFF");
    private static readonly Color _ink = Color.FromHex("#2B2D42");

    /// <summary>
    /// The position is in world space and reaches the gauge alone; the HUD is laid out in canvas
    /// units from its anchors. A second call would add a second HUD and gauge, since no existing
    /// one is looked up.
    /// </summary>
    public static void Build(Vector3 gaugePosition)
    {
        var canvas = SceneObject.Create("HUD").AddComponent<Canvas>();
        var root = canvas.Transform;

        // Top bar: money with the coin sprite, the level and its progress.
        var bar = Rect("TopBar", root, new Vector2(0.5f, 1f), new Vector2(1000f, 190f), new Vector2(0f, -120f));
        Panel(bar, _panel, 36f);
        var money = Rect("Money", bar.Transform, new Vector2(0.28f, 0.64f), new Vector2(520f, 90f), Vector2.Zero);
        Label(money, "<sprite name=\"money\"> 1,250", 64f, Color.White, TextAlignment.Left, bold: true);
        var level = Rect("Level", bar.Transform, new Vector2(0.8f, 0.64f), new Vector2(300f, 90f), Vector2.Zero);
        Label(level, "Level <color=#F4A261>3</color>", 52f, Color.White, TextAlignment.Right);
        var track = Rect("Progress", bar.Transform, new Vector2(0.5f, 0.22f), new Vector2(900f, 34f), Vector2.Zero);
        // A radius of 17 is half the 34 height, which rounds the ends fully. The fill repeats the
        // size and radius so that both outlines coincide.
        Panel(track, new Color(1f, 1f, 1f, 0.18f), 17f);
        var fill = Rect("ProgressFill", track.Transform, new Vector2(0.5f), new Vector2(900f, 34f), Vector2.Zero);
        Panel(fill, Palette.Bills, 17f, i =>
        {
            i.FillMethod = ImageFillMethod.Horizontal;
            // The fill keeps the full 900 width and is cut by this fraction, so 558 units of it
            // show.
            i.FillAmount = 0.62f;
        });

        // A shop panel whose list scrolls inside a mask.
        var shop = Rect("ShopPanel", root, new Vector2(0.5f, 0f), new Vector2(960f, 560f), new Vector2(0f, 420f));
        Panel(shop, _card, 40f);
        var title = Rect("ShopTitle", shop.Transform, new Vector2(0.5f, 1f), new Vector2(880f, 90f), new Vector2(0f, -60f));
        Label(title, "<b>Upgrades</b>", 58f, _ink, TextAlignment.Left);
        var view = Rect("Viewport", shop.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 380f), new Vector2(0f, -50f));
        // The viewport is 380 high and the content 600, so 220 units lie outside the mask until
        // scrolled to.
        view.SceneObject.AddComponent<RectMask>();
        var content = Rect("Content", view.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 600f), Vector2.Zero);
        // With the pivot on the top edge and no offset, the content hangs down from the viewport's
        // top. The position is written after the pivot so that the offset ends at zero whatever
        // the pivot change did to it.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        string[] rows = ["Speed  <color=#3DBE5A>+10%</color>", "Capacity  <color=#3DBE5A>+2</color>", "Hire cashier", "Income  <color=#3DBE5A>x2</color>"];
        // Paired with the rows by index, so it needs at least as many entries as they have.
        string[] icons = ["UpgradeIconSpeed", "UpgradeIconCapacity", "UpgradeIconEmployee", "UpgradeIconIncome"];
        for (var i = 0; i < rows.Length; i++)
        {
            // Offsets run -75, -220, -365, -510: rows 130 high in steps of 145 leave gaps of 15. A
            // fifth row would land at -655, past the content's fixed height of 600, which would
            // then have to grow too.
            var row = Rect("Row", content.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 130f), new Vector2(0f, -75f - (i * 145f)));
            Panel(row, Color.FromHex("#F1F3F6"), 26f);
            var icon = Rect("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 0f));
            // The lambda captures the loop variable, so it must run during the call; after the
            // loop i is 4, which is out of range for the icons.
            Panel(icon, Color.White, 0f, im => im.SpriteName = icons[i]);
            var text = Rect("Name", row.Transform, new Vector2(0.42f, 0.5f), new Vector2(420f, 110f), Vector2.Zero);
            Label(text, rows[i], 44f, _ink, TextAlignment.Left);
            var buy = Rect("Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(230f, 96f), new Vector2(-135f, 0f));
            Panel(buy, i == 2 ? new Color(0.7f, 0.7f, 0.72f) : Palette.Bills, 48f);
            var button = buy.SceneObject.AddComponent<Button>();
            // The same test greys the button above, so the two must change together for the look
            // to match the behaviour.
            button.Interactable = i != 2;
            var price = Rect("Price", buy.Transform, new Vector2(0.5f), new Vector2(220f, 90f), Vector2.Zero);
            Label(price, $"<sprite name=\"money\">{(i + 1) * 150}", 44f, Color.White, TextAlignment.Center, bold: true);
        }

        view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Horizontal = false;
        });

        // A hint faded by its group, and a settings toggle.
        var hint = Rect("Hint", root, new Vector2(0.5f, 0.5f), new Vector2(720f, 100f), new Vector2(0f, -160f));
        hint.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.7f);
        Panel(hint, new Color(0f, 0f, 0f, 0.55f), 50f);
        var hintText = Rect("HintText", hint.Transform, new Vector2(0.5f), new Vector2(700f, 90f), Vector2.Zero);
        Label(hintText, "Tap and drag anywhere to walk", 40f, Color.White, TextAlignment.Center);
        var toggle = Rect("Toggle", root, new Vector2(1f, 1f), new Vector2(150f, 80f), new Vector2(-110f, -280f));
        Panel(toggle, Color.White, 0f, im => im.SpriteName = "SettingsSwitchOpen");

        // A restock gauge over the stock: a dim ring with a green sweep, facing the camera.
        var gauge = SceneObject.Create("RestockGauge");
        gauge.Transform.Position = gaugePosition;
        // The canvas is 100 units across, so this scale makes the gauge 0.9 world units wide.
        gauge.Transform.LocalScale = new Vector3(0.009f);
        gauge.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(100f);
            c.FaceCamera = true;
        });
        var back = RectTransform.Create("Back", gauge.Transform);
        back.FillParent();
        Panel(back, new Color(0.15f, 0.17f, 0.2f, 0.55f), 0f, im => im.SpriteName = "Circle");
        var ring = RectTransform.Create("Ring", gauge.Transform);
        ring.FillParent();
        Panel(ring, Color.White, 0f, im => im.SpriteName = "Ring");
        var sweep = RectTransform.Create("Sweep", gauge.Transform);
        sweep.FillParent();
        Panel(sweep, Palette.Bills, 0f, im =>
        {
            im.SpriteName = "Ring";
            im.FillMethod = ImageFillMethod.Radial360;
            im.FillOrigin = FillOrigin.Top;
            // The sweep reuses the sprite of the white ring, so it covers an arc of that ring:
            // 0.65 of a turn, or 234 degrees, starting at the top.
            im.FillAmount = 0.65f;
        });
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the node to one point of its parent, so the size is
    /// absolute and doesn't stretch with the parent. An anchor of (0.5, 1) is the middle of the top
    /// edge, and a negative y offset moves down from it.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The callback runs last, so it can add a sprite or a fill and can also override the colour
    /// and radius.
    /// </summary>
    private static void Panel(RectTransform rect, Color color, float radius, Action<Image>? more = null) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            more?.Invoke(i);
        });

    private static void Label(RectTransform rect, string value, float size, Color color, TextAlignment alignment, bool bold = false) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
        });
}
