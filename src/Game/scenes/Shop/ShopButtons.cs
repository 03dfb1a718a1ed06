using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.Content;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Shop;

/// <summary>The HUD's way into the shop and the leaderboard: a shop button in the free bottom-left corner and a small trophy under the settings gear.</summary>
internal static class ShopButtons
{
    public static (Button Shop, Button Leaderboard) Build(Transform parent)
    {
        var shopRect = UiBuilder.Rect("Shop Button", parent, Vector2.Zero, new Vector2(260f, 140f), new Vector2(170f, 170f));
        UiBuilder.Panel(shopRect, PopupLayout.PriceColor, cornerRadius: 50f);
        var shop = shopRect.SceneObject.AddComponent<Button>();
        shopRect.SceneObject.AddComponent<HudBar>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", shopRect.Transform), "SHOP", 54f, Color.White, bold: true);

        var boardRect = UiBuilder.Rect("Leaderboard Button", parent, Vector2.One, new Vector2(130f, 130f), new Vector2(-110f, -290f));
        UiBuilder.Panel(boardRect, MallPalette.Trim, cornerRadius: 40f);
        var leaderboard = boardRect.SceneObject.AddComponent<Button>();
        boardRect.SceneObject.AddComponent<HudBar>();
        // A trophy, not a star: the star is the experience badge's.
        TrophyIcon.Build(boardRect.Transform, 92f, MallPalette.Vip);

        shop.OnClick += static () => DataAssets.Load<PopupDataDefault>(ShopTemplates.ShopAsset).OpenPopup(null);
        leaderboard.OnClick += static () => OpenLeaderboard();
        return (shop, leaderboard);
    }

    /// <summary>Opens the leaderboard as an offer: it waits its turn behind an offer on screen.</summary>
    public static PopupOffer? OpenLeaderboard()
    {
        var pop = DataAssets.Load<PopupDataOffer>(ShopTemplates.LeaderboardAsset).OpenPopup(null);
        if (pop is not null)
        {
            pop.OnDirectClaimedAction += static () => { };
        }

        return pop;
    }
}
