using _Game.Systems.StockSystem;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.Audio;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Hud;
using VantorGame.Scenes.Npc;
using VantorGame.Scenes.Settings;

namespace VantorGame.Scenes.Managers;

/// <summary>The blueprints the manager container names.</summary>
internal static class ManagerTemplates
{
    public static readonly string[] UpgradeAssets =
    [
        "PlayerSpeedUpgrade", "CarryCapacityUpgrade", "CollectRangeUpgrade", "IncomeUpgrade",
        "ReceptionUpgrade", "EmployeeFloor1Upgrade", "EmployeeFloor2Upgrade", "JanitorUpgrade",
    ];

    public static void Register()
    {
        TemplateLibrary.Register(Manager<GameManager>("GameManager"));
        TemplateLibrary.Register(new Template<AudioManager>("AudioManager", BuildAudioManager));
        TemplateLibrary.Register(Manager<HapticManager>("HapticManager"));
        TemplateLibrary.Register(new Template<SettingsManager>("SettingsManager", SettingsWindow.Build));
        TemplateLibrary.Register(new Template<UpgradeManager>("UpgradeManager", BuildUpgradeManager));
        TemplateLibrary.Register(new Template<ScoreManager>("ScoreManager", BuildScoreManager));
        TemplateLibrary.Register(Manager<StockManager>("StockManager"));
        TemplateLibrary.Register(GameHud.Template(UpgradeAssets));
        TemplateLibrary.Register(CustomerTemplates.BingoManager());
    }

    private static Template<T> Manager<T>(string name) where T : ManagerBase, new() =>
        new(name, () => SceneObject.Create(name).AddComponent<T>());

    private static AudioManager BuildAudioManager()
    {
        var root = SceneObject.Create("AudioManager");
        AudioSource Channel(string name, bool loop) => SceneObject.Create(name, root.Transform).AddComponent<AudioSource>(s => s.Loop = loop);
        var sfx = Channel("Sfx", loop: false);
        var pitched = Channel("Sfx With Pitch", loop: false);
        var music = Channel("Soundtrack", loop: true);
        var ui = Channel("UI", loop: false);
        var sample = Channel("Continuous Sample", loop: true);
        var spend = Channel("Continuous Player Spend", loop: true);
        return root.AddComponent<AudioManager>(m =>
        {
            m.sfxAudioSource = sfx;
            m.sfxAudioSourceWithPitch = pitched;
            m.soundTrackAudioSource = music;
            m.uiAudioSource = ui;
            m.continuousAudioSourceSample = sample;
            m.continuousAudioSourcePlayerSpend = spend;
            m.purchaseSfxData = DataAssets.Load<SfxData>("PurchaseSfx");
            m.clickSfxData = DataAssets.Load<SfxData>("ClickSfx");
            m.selectSfxData = DataAssets.Load<SfxData>("SelectSfx");
            m.revealSfxData = DataAssets.Load<SfxData>("RevealSfx");
            m.stockSpawnSfxData = DataAssets.Load<SfxData>("StockSpawnSfx");
            m.collectSfxData = DataAssets.Load<SfxData>("CollectSfx");
            m.customerSuccessSfxData = DataAssets.Load<SfxData>("CustomerSuccessSfx");
            m.playerSpendContSfxData = DataAssets.Load<SfxData>("PlayerSpendContSfx");
        });
    }

    private static UpgradeManager BuildUpgradeManager() =>
        SceneObject.Create("UpgradeManager").AddComponent<UpgradeManager>(m =>
        {
            m.upgradeList = UpgradeAssets.Select(DataAssets.Load<UpgradeData>).ToList();
            m.dollarCollectRangeUpgradeData = DataAssets.Load<UpgradeData>("CollectRangeUpgrade");
        });

    private static ScoreManager BuildScoreManager() =>
        SceneObject.Create("ScoreManager").AddComponent<ScoreManager>(m => m.incomeUpgradeData = DataAssets.Load<UpgradeData>("IncomeUpgrade"));
}
