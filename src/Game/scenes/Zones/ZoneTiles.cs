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

    /// <summary>A tile for catalog zone <paramref name="zoneId"/> at <paramref name="position"/> that opens <paramref name="opens"/> once bought.</summary>
    public static Zone Build(string zoneId, Vector3 position, IReadOnlyList<SceneObject> opens, Transform parent)
    {
        var root = SceneObject.Create(zoneId + " Zone", parent);
        root.Transform.Position = position;
        var detector = Spots.Detector("Detector", position, new Vector2(2f, 2f), root.Transform, Color.Clear);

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
        var icon = UiBuilder.Rect("Icon", canvas.Transform, new Vector2(0.5f, 0.66f), new Vector2(80f, 80f)).SceneObject
            .AddComponent<Image>(i => i.RaycastTarget = false);
        var price = UiBuilder.Label(UiBuilder.Rect("Price", canvas.Transform, new Vector2(0.5f, 0.3f), new Vector2(190f, 60f)), string.Empty, 44f, Color.White, bold: true);
        var title = UiBuilder.Label(UiBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 0.9f), new Vector2(190f, 30f)), string.Empty, 24f, Color.White);
        var plus = Badge("Plus", "+", canvas.Transform);
        var increase = Badge("Increase", "^", canvas.Transform);

        var animator = root.AddComponent<Animator>();
        var animation = root.AddComponent<ZoneAnimationController>(a => a.myAnimator = animator);
        var opener = root.AddComponent<ObjectOpener>(o => o.openList.AddRange(opens));
        return root.AddComponent<Zone>(z =>
        {
            z.myId = zoneId;
            z.zoneCatalog = DataAssets.Load<ZoneCatalog>("ZoneCatalog");
            z.zoneSettings = DataAssets.Load<ZoneSettings>("ZoneSettings");
            z.amountText = price;
            z.playerDetector = detector;
            z.myAnimator = animation;
            z.filler = filler;
            z.icon = icon;
            z.aloneTitle = title;
            z.stateIconList.Add(plus);
            z.stateIconList.Add(increase);
            z.OnBuySuccess += opener.Open;
            z.OnBuild += opener.Open;
        });
    }

    private static SceneObject Badge(string name, string mark, Transform canvas)
    {
        var rect = UiBuilder.Rect(name, canvas, new Vector2(0.85f, 0.85f), new Vector2(44f, 44f));
        UiBuilder.Panel(rect, MallPalette.Bill, cornerRadius: 22f);
        UiBuilder.Label(UiBuilder.FullScreen("Mark", rect.Transform), mark, 32f, Color.White, bold: true);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
