/*
 * Drives the settings window through its buttons and checks the labels, the preference file and
 * the audio and haptic managers behind it. StartGame builds the window and both managers, then
 * publishes the game-initialized event, at which the window applies the stored choices. Clicks go
 * the other way, from button to manager, label and file. The data folder outlives a restart of the
 * host, so a test can tell stored state from state held in memory.
 */
using Newtonsoft.Json.Linq;
using R3;
using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Settings;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Game.Tests.Persistence.Settings;

public sealed class SettingsManagerTests : IDisposable
{
    /// <summary>
    /// The unusual version lets the label test show that the text comes from the engine options.
    /// </summary>
    private readonly HeadlessGame _game = new(version: "2.3.4");

    public enum Switch
    {
        Sound,
        Music,
        Haptic,
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The stored numbers are "disabled" flags: 0 means on and 1 means off. A first run must write
    /// all three keys itself, since the data folder starts out new.
    /// </summary>
    [Fact]
    public void A_first_run_stores_the_three_keys_as_on_and_shows_every_switch_open()
    {
        var (settings, _, _) = StartGame();

        var stored = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, PreferenceStore.FileName)));
        foreach (var key in new[] { PreferenceStoreData.MusicKey, PreferenceStoreData.SoundKey, PreferenceStoreData.HapticKey })
        {
            Assert.Equal(0, (int)stored[key]!);
        }

        Assert.Equal(new[] { "OPEN", "OPEN", "OPEN" }, new[] { settings.soundButtonText!.Value, settings.musicButtonText!.Value, settings.hapticButtonText!.Value });
        Assert.Equal(settings.openImg, Sprite(settings.soundButton));
        Assert.Equal("Version: KVL_2.3.4", settings.versionText!.Value);
        Assert.False(settings.IsOpen);
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Haptic)]
    public void A_switch_turned_off_is_restored_after_a_restart_and_the_others_stay_on(Switch flipped)
    {
        var (settings, _, _) = StartGame();
        settings.OpenWindow();
        Click(settings, flipped);

        // The objects from before the restart are not used again. StartGame builds new ones, so a
        // switch that is off afterwards can have got that way only through the data folder.
        _game.Restart();
        var (restored, audio, haptic) = StartGame();

        Assert.Equal(flipped == Switch.Sound, audio.DisableAudio);
        Assert.Equal(flipped == Switch.Music, audio.DisableMusic);
        Assert.Equal(flipped == Switch.Haptic, haptic.IsDisable);
        Assert.Equal(flipped == Switch.Sound ? "CLOSED" : "OPEN", restored.soundButtonText!.Value);
        Assert.Equal(flipped == Switch.Music ? "CLOSED" : "OPEN", restored.musicButtonText!.Value);
        Assert.Equal(flipped == Switch.Haptic ? "CLOSED" : "OPEN", restored.hapticButtonText!.Value);
        Assert.Equal(flipped == Switch.Haptic ? restored.closeImg : restored.openImg, Sprite(restored.hapticButton));
    }

    [Fact]
    public void A_click_is_written_to_disc_at_once_and_reaches_the_managers()
    {
        var (settings, audio, haptic) = StartGame();
        settings.OpenWindow();

        Click(settings, Switch.Sound);
        Click(settings, Switch.Haptic);

        // Read without quitting the host first, so the values must have been written by the clicks
        // themselves.
        var stored = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, PreferenceStore.FileName)));
        Assert.Equal(1, (int)stored[PreferenceStoreData.SoundKey]!);
        Assert.Equal(1, (int)stored[PreferenceStoreData.HapticKey]!);
        Assert.True(audio.DisableAudio);
        Assert.True(haptic.IsDisable);

        // A second click on the same switch turns it back on, in the manager and on the label.
        Click(settings, Switch.Sound);
        Assert.False(audio.DisableAudio);
        Assert.Equal("OPEN", settings.soundButtonText!.Value);
    }

    [Fact]
    public void Without_an_audio_manager_the_stored_choices_are_not_applied_but_the_window_still_closes()
    {
        // Sound is stored as off and a haptic manager is present, so the audio manager is the one
        // thing the window lacks when the event arrives.
        PreferenceStore.SetInt(PreferenceStoreData.SoundKey, 1);
        var settings = AddSettings();
        // Opened by hand, so that finding the window closed below proves the event closed it.
        settings.panel!.SetActive(true);
        HeadlessGame.AddManager<HapticManager>();

        ReactiveMessageHelper.Publish(new GameInitializedREvent());

        Assert.Equal(string.Empty, settings.soundButtonText!.Value);
        Assert.False(settings.IsOpen);
    }

    /// <summary>
    /// The unlock needs exactly five sound clicks and three haptic clicks. Four and three fail, and
    /// five and three followed by a music click fail as well, because the music click starts the
    /// count again.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, true)]
    [InlineData(4, 3, false, false)]
    [InlineData(5, 3, true, false)]
    public void Exit_unlocks_the_debug_tools_only_for_the_exact_counts_since_the_last_music_click(int soundClicks, int hapticClicks, bool musicClickLast, bool unlocked)
    {
        // The state goes from InGame to Paused before the window opens, so ending in InGame shows
        // that leaving the window resumes the game.
        var state = SceneObject.Create("State").AddComponent<GameStateHandler>();
        state.ChangeGameState(GameState.InGame);
        var (settings, _, _) = StartGame();
        var unlocks = 0;
        var exits = 0;
        settings.debugUnlockEvent = () => unlocks++;
        using var _ = ReactiveMessageHelper.OnEvent<SettingManagerREvents.ExitButtonClickREvent>().Subscribe(_ => exits++);
        state.ChangeGameState(GameState.Paused);
        settings.OpenWindow();

        for (var i = 0; i < soundClicks; i++)
        {
            Click(settings, Switch.Sound);
        }

        for (var i = 0; i < hapticClicks; i++)
        {
            Click(settings, Switch.Haptic);
        }

        if (musicClickLast)
        {
            Click(settings, Switch.Music);
        }

        Assert.True(settings.IsOpen);
        // An odd number of sound clicks leaves through exitButton2 and an even number through
        // exitButton, so the cases cover both ways out. Whichever is used, the exit event must
        // come once and the window must close.
        Assert.True((soundClicks % 2 == 0 ? settings.exitButton : settings.exitButton2)!.Click());

        Assert.Equal(unlocked ? 1 : 0, unlocks);
        Assert.Equal(1, exits);
        Assert.False(settings.IsOpen);
        Assert.Equal(GameState.InGame, state.CurrentState);
    }

    /// <summary>
    /// Asserts that the button accepted the click, so a test cannot go on with a press that did
    /// nothing.
    /// </summary>
    private static void Click(SettingsManager settings, Switch which)
    {
        var button = which switch
        {
            Switch.Sound => settings.soundButton,
            Switch.Music => settings.musicButton,
            _ => settings.hapticButton,
        };
        Assert.True(button!.Click());
    }

    /// <summary>
    /// Reads the sprite from the button's target graphic and casts it to Image, which is why
    /// PanelButton puts an Image on the same object.
    /// </summary>
    private static string? Sprite(Button? button) => ((Image)button!.TargetGraphic!).SpriteName;

    /// <summary>
    /// Fills in the panel, buttons and labels through the configure callback, because AddManager
    /// calls Construct right after adding the component and the window needs its parts by then.
    /// </summary>
    private static SettingsManager AddSettings()
    {
        var panel = SceneObject.Create("Panel");
        return HeadlessGame.AddManager<SettingsManager>(m =>
        {
            m.panel = panel;
            m.soundButton = PanelButton(panel, "Sound");
            m.musicButton = PanelButton(panel, "Music");
            m.hapticButton = PanelButton(panel, "Haptic");
            m.exitButton = PanelButton(panel, "Exit");
            m.exitButton2 = PanelButton(panel, "Backdrop");
            m.soundButtonText = Label(panel, "SoundLabel");
            m.musicButtonText = Label(panel, "MusicLabel");
            m.hapticButtonText = Label(panel, "HapticLabel");
            m.versionText = Label(panel, "Version");
        });
    }

    private static Button PanelButton(SceneObject panel, string name)
    {
        var item = SceneObject.Create(name, panel.Transform);
        item.AddComponent<Image>();
        return item.AddComponent<Button>();
    }

    private static Text Label(SceneObject panel, string name) => SceneObject.Create(name, panel.Transform).AddComponent<Text>();

    /// <summary>
    /// The event must come last. Published before the audio manager exists, it leaves the stored
    /// choices unapplied, as the test without that manager shows.
    /// </summary>
    private static (SettingsManager Settings, AudioManager Audio, HapticManager Haptic) StartGame()
    {
        var settings = AddSettings();
        var audio = HeadlessGame.AddAudioManager();
        var haptic = HeadlessGame.AddManager<HapticManager>();
        ReactiveMessageHelper.Publish(new GameInitializedREvent());
        return (settings, audio, haptic);
    }
}
