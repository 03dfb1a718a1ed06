/*
 * Adds the leaderboard shortcut to the mall only while debug logging is enabled, handing its
 * adapter the leaderboard's data asset; otherwise the scene stays as it was.
 */
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.Content;

namespace VantorGame.Scenes.Shop;

/// <summary>With debug output on, K opens the leaderboard.</summary>
internal static class ShopStep
{
    public static void Build(MallBuild build)
    {
        if (!DevLog.Enabled)
        {
            return;
        }

        SceneObject.Create("Leaderboard Shortcut", build.Mall).AddComponent<LeaderboardAdapter>(a =>
            a.leaderPopupData = DataAssets.Load<PopupDataOffer>(ShopTemplates.LeaderboardAsset));
    }
}
