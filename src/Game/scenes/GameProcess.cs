using System.Runtime.CompilerServices;
using _Game.Scripts.InGame.EmojiSystem;
using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.StockSystem;
using _VantorCore.CoreMechanics;
using _VantorEssential.PopupSystem.Scripts.Utils;
using ReactiveSystem;
using VantorCore;
using VantorCore.Analytics;
using VantorCore.Collision;
using VantorCore.Essential.ObjectPooling;
using VantorCore.Helpers;
using VantorCore.LoadingScreenSystems;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.CameraSystem;
using VantorGame.Content;
using VantorGame.InGame;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.Scenes;

/// <summary>
/// The one owner of the game's process-wide state. Every static that outlives a scene is reset from this list when
/// an engine host is disposed, so the next host (a relaunch, the next test) starts as a fresh app would.
/// </summary>
public static class GameProcess
{
    /// <summary>Resets every static of the game, in an order where nothing reset later can reach what was reset before.</summary>
    public static void Reset()
    {
        // Subscriptions first: disposing the score and the records below must reach no old subscriber.
        ReactiveMessageHelper.ResetProcessState();
        ScoreStatic.Reset();
        IncomeBonus.ResetProcessState();
        StockStatic.Reset();
        UpgradeStatic.Reset();
        SaveHelper.ResetSaveDict();

        // Registries and the instances they found.
        VantorObjectHelper.ResetProcessState();
        Singleton.ResetProcessState();
        CameraStatic.ReleaseCameraCache();
        GameStateHandler.ResetProcessState();
        SessionManager.ResetProcessState();
        VantorEssential.MonetizationSystems.AdsManager.ResetProcessState();
        VantorEssential.PopupSystem.ShopDeal.ResetProcessState();
        CoreMechanicsManager.ResetProcessState();
        BetweenScenesValueSetter.ResetProcessState();
        LoadingStateHandler.ResetProcessState();
        ManagerConstructor.ResetProcessState();
        PoolParent.ResetProcessState();
        ExampleObjectPooler.ResetProcessState();
        IdlePlayer.ResetProcessState();
        EmojiManager.ResetProcessState();
        Door.ResetProcessState();
        ReceptionHolder.ResetProcessState();
        StockSpawner.ResetProcessState();
        CustomerTree.ResetProcessState();
        EmployeeTree.ResetProcessState();
        CashierTree.ResetProcessState();
        CustomerFacilities.Reset();
        ExperienceStatic.ResetProcessState();
        ExperienceLevelData.ResetProcessState();
        MilestoneStatic.ResetProcessState();
        MilestoneLevelData.ResetProcessState();
        IncomeBonus.ResetProcessState();
        PopupStatic.ResetProcessState();
        OfferStatic.ResetProcessState();
        UpgradeChoice.ResetProcessState();

        // Blueprints, content and outside services, back to what a new app starts with.
        TemplateLibrary.ResetProcessState();
        DataAssets.ResetProcessState();
        EaseHelper.ResetProcessState();
        DebugDraw.ResetProcessState();
        GeneralHelper.ResetProcessState();
        PublisherClient.ResetProcessState();
        PublisherExtension.ResetProcessState();
        VantorPlatformSettings.ResetProcessState();
        VantorPlatformManager.ResetProcessState();
        VantorInGameEventManager.ResetProcessState();
        ComManager.ResetProcessState();
        AnalyticsConsent.ResetProcessState();
        AnalyticsTransport.ResetProcessState();
        Customer.ResetProcessState();
    }

#pragma warning disable CA2255 // The game must be reset after every host, whoever made it: the program or a test.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        GameLayers.NameAll();
        EngineHost.Disposed += Reset;
    }
}
