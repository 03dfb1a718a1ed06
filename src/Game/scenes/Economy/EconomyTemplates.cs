/*
 * Registers templates for two managers in the shared TemplateLibrary: the score manager has its
 * own builder because it needs upgrade data assigned, while the stock manager uses the generic
 * one.
 */
using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Managers;

namespace VantorGame.Scenes.Economy;

/// <summary>The managers of the money balance and the currency accounts.</summary>
internal static class EconomyTemplates
{
    public static void Register()
    {
        TemplateLibrary.Register(new Template<ScoreManager>("ScoreManager", BuildScoreManager));
        TemplateLibrary.Register(ManagerTemplates.Manager<StockManager>("StockManager"));
    }

    /// <summary>
    /// Handed to the template as a delegate, so the "IncomeUpgrade" asset is loaded when the
    /// template invokes it.
    /// </summary>
    private static ScoreManager BuildScoreManager() =>
        SceneObject.Create("ScoreManager").AddComponent<ScoreManager>(m => m.incomeUpgradeData = DataAssets.Load<UpgradeData>("IncomeUpgrade"));
}
