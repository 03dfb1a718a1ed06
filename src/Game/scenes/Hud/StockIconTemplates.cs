using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.Scenes.Hud;

/// <summary>Blueprints of the flying currency icons: a sprite on the interface, or a camera-facing sprite in the world.</summary>
public static class StockIconTemplates
{
    public const string MoneySprite = "Dollar";
    public const string ExpSprite = "Star";
    public const string DiamondSprite = "Diamond";

    /// <summary>Side of a screen icon at scale 1, in canvas units.</summary>
    public const float ScreenIconSize = 96f;

    /// <summary>Side of a world icon at scale 1, in metres.</summary>
    public const float WorldIconMetres = 0.6f;

    private const float WorldCanvasUnits = 100f;

    /// <summary>The currencies that arrive as flying icons (milestone points only come with experience).</summary>
    public static readonly StockTypes[] IconStocks = [StockTypes.Money, StockTypes.Exp, StockTypes.Diamond];

    public static string SpriteOf(StockTypes stockType) => stockType switch
    {
        StockTypes.Money => MoneySprite,
        StockTypes.Exp => ExpSprite,
        StockTypes.Diamond => DiamondSprite,
        _ => throw new ArgumentOutOfRangeException(nameof(stockType), stockType, "No icon for this stock type."),
    };

    public static Template<StockSpawnObject> Screen(StockTypes stockType)
    {
        var sprite = SpriteOf(stockType);
        return new Template<StockSpawnObject>(stockType + " Icon", () =>
        {
            var rect = RectTransform.Create(stockType + " Icon");
            rect.SizeDelta = new Vector2(ScreenIconSize);
            rect.SceneObject.AddComponent<Image>(i =>
            {
                i.SpriteName = sprite;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            return rect.SceneObject.AddComponent<StockSpawnObject>();
        });
    }

    /// <summary>The root keeps scale 1 so the flight's scales mean the same as on screen; the sprite sits on a child canvas.</summary>
    public static Template<StockSpawnObject> World(StockTypes stockType)
    {
        var sprite = SpriteOf(stockType);
        return new Template<StockSpawnObject>(stockType + " Icon 3D", () =>
        {
            var root = SceneObject.Create(stockType + " Icon 3D");
            var face = SceneObject.Create("Face", root.Transform);
            face.Transform.LocalScale = new Vector3(WorldIconMetres / WorldCanvasUnits);
            face.AddComponent<Canvas>(c =>
            {
                c.RenderMode = CanvasRenderMode.WorldSpace;
                c.Size = new Vector2(WorldCanvasUnits);
                c.FaceCamera = true;
            });
            face.AddComponent<Image>(i =>
            {
                i.SpriteName = sprite;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            return root.AddComponent<StockSpawnObject>();
        });
    }
}
