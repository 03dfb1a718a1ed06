/*
 * Registers the templates for the audio and haptics managers and builds the audio one. The build
 * creates a root object, hangs one child object with its own AudioSource under it for each
 * channel, then adds the AudioManager and assigns it the channels and the sound data loaded by
 * name.
 */
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Audio;
using VantorGame.Content;
using VantorGame.Scenes.Managers;

namespace VantorGame.Scenes.Audio;

/// <summary>The sound manager with its channels and sounds, and the haptics manager.</summary>
internal static class AudioTemplates
{
    public static void Register()
    {
        // The build method is passed as a delegate, not called, so registering creates no scene
        // objects.
        TemplateLibrary.Register(new Template<AudioManager>("AudioManager", BuildAudioManager));
        TemplateLibrary.Register(ManagerTemplates.Manager<HapticManager>("HapticManager"));
    }

    private static AudioManager BuildAudioManager()
    {
        var root = SceneObject.Create("AudioManager");
        // Creates a named child of the root with an audio source on it; loop decides whether its
        // sound repeats. The soundtrack and the two continuous channels loop, the others play
        // once.
        AudioSource Channel(string name, bool loop) => SceneObject.Create(name, root.Transform).AddComponent<AudioSource>(s => s.Loop = loop);
        var sfx = Channel("Sfx", loop: false);
        var pitched = Channel("Sfx With Pitch", loop: false);
        var music = Channel("Soundtrack", loop: true);
        var ui = Channel("UI", loop: false);
        var sample = Channel("Continuous Sample", loop: true);
        var spend = Channel("Continuous Player Spend", loop: true);
        // The channels are created first because this callback only assigns references to them.
        return root.AddComponent<AudioManager>(m =>
        {
            m.sfxAudioSource = sfx;
            m.sfxAudioSourceWithPitch = pitched;
            m.soundTrackAudioSource = music;
            m.uiAudioSource = ui;
            m.continuousAudioSourceSample = sample;
            m.continuousAudioSourcePlayerSpend = spend;
            // The names must match the data assets' names; a renamed asset needs its string
            // changed here as well.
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
}
