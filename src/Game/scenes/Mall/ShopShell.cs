using System.Numerics;
using VantorEngine;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Mall;

/// <summary>A shop room's scenery: its floor, walls with the doorway, two shelves of products and its name over them.</summary>
internal static class ShopShell
{
    private const float ShelfWidth = 1.8f;

    /// <summary>Builds the shell and returns the shop's interior (shelves, products, sign), which a zone opens.</summary>
    public static SceneObject Build(ShopSlot shop, Transform parent)
    {
        var root = SceneObject.Create(shop.Key + " " + shop.Goods, parent);
        root.Transform.Position = shop.Area.Center;
        Scenery.Floor(shop.Key + " Floor", Inset(shop.Area, 0.15f), shop.Floor, root.Transform, lift: 0.01f);
        Scenery.WallsAround(new WalledRoom(shop.Key, shop.Area, shop.Doorway), root.Transform);

        var interior = SceneObject.Create(shop.Key + " Interior", root.Transform);

        // Shelves stand side by side against the wall opposite the doorway: no notch between them to wedge in.
        var back = shop.Doorway == Side.North ? shop.Area.MinZ + 0.6f : shop.Area.MaxZ - 0.6f;
        for (var i = 0; i < 2; i++)
        {
            var x = shop.Area.Center.X + ((i == 0 ? -0.5f : 0.5f) * ShelfWidth);
            Scenery.Block($"{shop.Key} Shelf {i + 1}", new Vector3(x, 0f, back), new Vector3(ShelfWidth, 1.1f, 0.6f), MallPalette.Shelf, interior.Transform);
        }

        // Dark, as it is seen against the shelves and the teal trim of the back wall.
        Scenery.Sign(shop.Key + " Sign", shop.Goods, MallMap.SignOf(shop), interior.Transform, color: MallPalette.SignInk);
        interior.SetActive(false);
        return interior;
    }

    private static FloorRect Inset(FloorRect area, float by) => new(area.MinX + by, area.MinZ + by, area.MaxX - by, area.MaxZ - by);
}
