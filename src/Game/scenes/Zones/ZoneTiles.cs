using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Stacks;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Zones;

/// <summary>Price tiles on the floor: the player stands on one to pay for what it opens.</summary>
internal static class ZoneTiles
{
    private const float TileSize = 200f;
    private const float MetresPerUnit = 0.01f;
    private const float IconSize = 60f;
    private const float NameWidth = 118f;
    private const float NameHeight = 76f;

    // Icon at the left of the top row (x 10..70 of 200), the name block beside it (x 76..194).
    private static readonly Vector2 _iconAnchor = new(0.2f, 0.68f);
    private static readonly Vector2 _nameAnchor = new(0.675f, 0.68f);

    /// <summary>A tile for zone <paramref name="zoneId"/> of <paramref name="catalog"/> (the zone catalog when none) at <paramref name="position"/> that opens <paramref name="opens"/> once bought.</summary>
    public static Zone Build(string zoneId, Vector3 position, IReadOnlyList<SceneObject> opens, Transform parent, ZoneCatalog? catalog = null)
    {
        var root = SceneObject.Create(zoneId + " Zone", parent);
        root.Transform.Position = position;
        var detector = Spots.Detector("Detector", position, new Vector2(2f, 2f), root.Transform, Color.Clear);
        // A far sign pushed out from under the HUD is left out rather than laid over the tile.
        root.AddComponent<LabelKeepClear>(k => k.Size = new Vector2(TileSize * MetresPerUnit));

        var canvasObj = SceneObject.Create("Tile", root.Transform);
        canvasObj.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        canvasObj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        canvasObj.Transform.LocalScale = new Vector3(MetresPerUnit, MetresPerUnit, MetresPerUnit);
        var canvas = canvasObj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(TileSize, TileSize);
        });
        var back = UiBuilder.FullScreen("Back", canvas.Transform);
        UiBuilder.Panel(back, new Color(0.1f, 0.12f, 0.14f, 0.55f), cornerRadius: 24f);
        var fillRect = UiBuilder.FullScreen("Fill", canvas.Transform);
        var fill = fillRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = MallPalette.Bill.WithAlpha(0.55f);
            i.FillMethod = ImageFillMethod.Vertical;
            i.FillAmount = 0f;
            i.CornerRadius = 24f;
            i.RaycastTarget = false;
        });
        var filler = fillRect.SceneObject.AddComponent<ZoneFiller>(f => f.filler = fill);
        // The zone kind's icon and its name across the top, the price large below. The tile is seen at a slant and
        // its texts stand upright, so names wrap and shrink to stay inside their part of the tile.
        var icon = UiBuilder.Rect("Icon", canvas.Transform, _iconAnchor, new Vector2(IconSize, IconSize)).SceneObject
            .AddComponent<Image>(i => i.RaycastTarget = false);
        var alone = FittedLabel("Alone Title", 0f, NameHeight, 30f, Color.White, canvas.Transform);
        var title = FittedLabel("Title", NameHeight * 0.25f, NameHeight * 0.5f, 28f, Color.White, canvas.Transform);
        var description = FittedLabel("Description", -NameHeight * 0.25f, NameHeight * 0.5f, 22f, new Color(0.86f, 0.88f, 0.9f), canvas.Transform);
        var price = UiBuilder.Label(UiBuilder.Rect("Price", canvas.Transform, new Vector2(0.5f, 0.26f), new Vector2(184f, 92f)), string.Empty, 52f, Color.White, bold: true);
        price.AutoSize = true;
        price.MinFontSize = 30f;
        var plus = Badge("Plus", "+", canvas.Transform);
        var increase = Badge("Increase", "^", canvas.Transform);

        var animator = root.AddComponent<Animator>();
        var animation = root.AddComponent<ZoneAnimationController>(a => a.myAnimator = animator);
        var opener = root.AddComponent<ObjectOpener>(o => o.openList.AddRange(opens));
        return root.AddComponent<Zone>(z =>
        {
            z.myId = zoneId;
            z.zoneCatalog = catalog ?? DataAssets.Load<ZoneCatalog>("ZoneCatalog");
            z.zoneSettings = DataAssets.Load<ZoneSettings>("ZoneSettings");
            z.amountText = price;
            z.playerDetector = detector;
            z.myAnimator = animation;
            z.filler = filler;
            z.icon = icon;
            z.aloneTitle = alone;
            z.titleText = title;
            z.descriptionText = description;
            z.stateIconList.Add(plus);
            z.stateIconList.Add(increase);
            z.OnBuySuccess += opener.Open;
            z.OnBuild += opener.Open;
        });
    }

    private static Text FittedLabel(string name, float offsetY, float height, float fontSize, Color color, Transform canvas)
    {
        var rect = UiBuilder.Rect(name, canvas, _nameAnchor, new Vector2(NameWidth, height), new Vector2(0f, offsetY));
        var text = UiBuilder.Label(rect, string.Empty, fontSize, color, bold: fontSize >= 28f);
        text.Alignment = TextAlignment.Left;
        text.AutoSize = true;
        text.MinFontSize = 10f;
        return text;
    }

    private static SceneObject Badge(string name, string mark, Transform canvas)
    {
        var rect = UiBuilder.Rect(name, canvas, _iconAnchor, new Vector2(28f, 28f), new Vector2(-IconSize * 0.45f, IconSize * 0.45f));
        UiBuilder.Panel(rect, MallPalette.Bill, cornerRadius: 15f);
        UiBuilder.Label(UiBuilder.FullScreen("Mark", rect.Transform), mark, 26f, Color.White, bold: true);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
