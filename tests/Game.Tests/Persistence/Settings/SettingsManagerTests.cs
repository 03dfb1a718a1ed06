using Newtonsoft.Json.Linq;
using R3;
using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Settings;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence.Settings;

public sealed class SettingsManagerTests : IDisposable
{
    private readonly HeadlessGame _game = new(version: "2.3.4");

    public enum Switch
    {
        Sound,
        Music,
        Haptic,
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_run_stores_the_three_keys_as_on_and_shows_every_switch_open()
    {
        var (settings, _, _) = StartGame();

        var stored = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, PreferenceStore.FileName)));
        foreach (var key in new[] { PreferenceStoreData.MusicKey, PreferenceStoreData.SoundKey, PreferenceStoreData.HapticKey })
        {
            Assert.Equal(0, (int)stored[key]!);
        }

        Assert.Equal(new[] { "OPEN", "OPEN", "OPEN" }, new[] { settings.SoundButtonText, settings.MusicButtonText, settings.HapticButtonText });
        Assert.Equal(settings.openImg, settings.SoundButtonImage);
        Assert.Equal("Version: KVL_2.3.4", settings.VersionText);
        Assert.False(settings.IsOpen);
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Haptic)]
    public void A_switch_turned_off_is_restored_after_a_restart_and_the_others_stay_on(Switch flipped)
    {
        var (settings, _, _) = StartGame();
        Click(settings, flipped);

        _game.Restart();
        var (restored, audio, haptic) = StartGame();

        Assert.Equal(flipped == Switch.Sound, audio.DisableAudio);
        Assert.Equal(flipped == Switch.Music, audio.DisableMusic);
        Assert.Equal(flipped == Switch.Haptic, haptic.IsDisable);
        Assert.Equal(flipped == Switch.Sound ? "CLOSED" : "OPEN", restored.SoundButtonText);
        Assert.Equal(flipped == Switch.Music ? "CLOSED" : "OPEN", restored.MusicButtonText);
        Assert.Equal(flipped == Switch.Haptic ? "CLOSED" : "OPEN", restored.HapticButtonText);
        Assert.Equal(flipped == Switch.Haptic ? restored.closeImg : restored.openImg, restored.HapticButtonImage);
    }

    [Fact]
    public void A_click_is_written_to_disc_at_once_and_reaches_the_managers()
    {
        var (settings, audio, haptic) = StartGame();

        Click(settings, Switch.Sound);
        Click(settings, Switch.Haptic);

        var stored = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, PreferenceStore.FileName)));
        Assert.Equal(1, (int)stored[PreferenceStoreData.SoundKey]!);
        Assert.Equal(1, (int)stored[PreferenceStoreData.HapticKey]!);
        Assert.True(audio.DisableAudio);
        Assert.True(haptic.IsDisable);

        Click(settings, Switch.Sound);
        Assert.False(audio.DisableAudio);
        Assert.Equal("OPEN", settings.SoundButtonText);
    }

    [Fact]
    public void Without_an_audio_manager_the_stored_choices_are_not_applied_but_the_window_still_closes()
    {
        PreferenceStore.SetInt(PreferenceStoreData.SoundKey, 1);
        var settings = HeadlessGame.AddManager<SettingsManager>(m => m.panel = SceneObject.Create("Panel"));
        HeadlessGame.AddManager<HapticManager>();

        ReactiveMessageHelper.Publish(new GameInitializedREvent());

        Assert.Equal("OPEN", settings.SoundButtonText);
        Assert.False(settings.IsOpen);
    }

    [Theory]
    [InlineData(5, 3, false, true)]
    [InlineData(4, 3, false, false)]
    [InlineData(5, 3, true, false)]
    public void Exit_unlocks_the_debug_tools_only_for_the_exact_counts_since_the_last_music_click(int soundClicks, int hapticClicks, bool musicClickLast, bool unlocked)
    {
        var (settings, _, _) = StartGame();
        var unlocks = 0;
        var exits = 0;
        settings.debugUnlockEvent = () => unlocks++;
        using var _ = ReactiveMessageHelper.OnEvent<SettingManagerREvents.ExitButtonClickREvent>().Subscribe(_ => exits++);
        settings.OpenWindow();

        for (var i = 0; i < soundClicks; i++)
        {
            settings.SoundButtonClicked();
        }

        for (var i = 0; i < hapticClicks; i++)
        {
            settings.HapticButtonClicked();
        }

        if (musicClickLast)
        {
            settings.MusicButtonClicked();
        }

        Assert.True(settings.IsOpen);
        settings.ExitButtonClicked();

        Assert.Equal(unlocked ? 1 : 0, unlocks);
        Assert.Equal(1, exits);
        Assert.False(settings.IsOpen);
    }

    private static void Click(SettingsManager settings, Switch which)
    {
        switch (which)
        {
            case Switch.Sound:
                settings.SoundButtonClicked();
                break;
            case Switch.Music:
                settings.MusicButtonClicked();
                break;
            default:
                settings.HapticButtonClicked();
                break;
        }
    }

    private static (SettingsManager Settings, AudioManager Audio, HapticManager Haptic) StartGame()
    {
        var settings = HeadlessGame.AddManager<SettingsManager>(m => m.panel = SceneObject.Create("Panel"));
        var audio = HeadlessGame.AddAudioManager();
        var haptic = HeadlessGame.AddManager<HapticManager>();
        ReactiveMessageHelper.Publish(new GameInitializedREvent());
        return (settings, audio, haptic);
    }
}
