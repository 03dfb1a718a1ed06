/*
 * Checks that the PlayFx shortcuts reach the audio and haptic managers, and that they do nothing
 * when no manager exists. A test adds the manager it needs to the headless game, calls the static
 * shortcuts, and then reads what the game's recording audio and haptic outputs list as played. The
 * game is created anew for a test and disposed after it, so the recorded lists start empty.
 */
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorEngine;
using VantorEngine.Haptics;
using VantorGame.Effects;

namespace Vantor.Game.Tests.Effects;

public sealed class PlayFxTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_named_sound_plays_its_definition_of_the_audio_manager()
    {
        var audio = HeadlessGame.AddAudioManager();
        audio.purchaseSfxData = Sfx("Purchase");
        audio.clickSfxData = Sfx("Click");
        audio.selectSfxData = Sfx("Select");
        audio.revealSfxData = Sfx("Reveal");
        audio.stockSpawnSfxData = Sfx("StockSpawn");
        audio.collectSfxData = Sfx("Collect");
        audio.customerSuccessSfxData = Sfx("CustomerSuccess");
        // Spend is the one sound set up as continuous; it still has to show up once in the played
        // list, like the one-shot sounds.
        audio.playerSpendContSfxData = Sfx("Spend", SfxClipData.SfxType.Continuous);

        PlayFx.Purchase();
        PlayFx.Click();
        PlayFx.Select();
        PlayFx.Reveal();
        PlayFx.StockSpawn();
        PlayFx.Collect();
        PlayFx.CustomerSuccess();
        PlayFx.Spend();
        // These two calls must run without failing, yet they add nothing to the expected list,
        // which ends at Spend.
        PlayFx.BasicHit();
        PlayFx.Critical();

        // The clip names are compared in order, so a shortcut wired to another sound's definition
        // fails even though the count is right.
        Assert.Equal(
            new[] { "Purchase", "Click", "Select", "Reveal", "StockSpawn", "Collect", "CustomerSuccess", "Spend" },
            _game.Audio.Played.Select(static p => p.ClipName));
    }

    [Fact]
    public void The_haptic_shortcuts_give_their_presets_through_the_haptic_manager_and_log_the_soft_one()
    {
        var lines = new List<string>();
        DevLog.Enabled = true;
        DevLog.Written += (_, line) => lines.Add(line);
        HeadlessGame.AddManager<HapticManager>();

        PlayFx.SoftHaptic();
        // Time moves past GiveInterval between the calls, so the result does not depend on how the
        // manager treats haptics asked for too close together.
        _game.Host.Advance(HapticManager.GiveInterval + 0.1f);
        PlayFx.VacuumStart();
        _game.Host.Advance(HapticManager.GiveInterval + 0.1f);
        PlayFx.PlayHaptic(HapticPreset.Warning, overrideFx: false);

        Assert.Equal(
            new[] { HapticPreset.SoftImpact, HapticPreset.RigidImpact, HapticPreset.Warning },
            _game.Haptics.Played.Select(static p => p.Preset));
        // Three haptics were played but just one line ends in "Haptic", so the other two calls
        // must not write such a line.
        Assert.Single(lines, static l => l.EndsWith("Haptic", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_managers_nothing_plays_and_nothing_fails()
    {
        PlayFx.Purchase();
        PlayFx.Spend();
        PlayFx.SoftHaptic();
        PlayFx.PlaySfx(new SfxClipData { sfxClip = HeadlessGame.Clip("Ding") }, overrideFx: false);

        Assert.Equal(0, _game.Audio.TotalPlayed);
        Assert.Equal(0, _game.Haptics.TotalPlayed);
    }

    /// <summary>
    /// Builds a definition whose clip name identifies it in the played list. The haptic type is
    /// None, so the sound tests ask for no vibration along with the clip.
    /// </summary>
    private static SfxData Sfx(string clip, SfxClipData.SfxType type = SfxClipData.SfxType.InGameSfx) => new()
    {
        clipData = new SfxClipData { sfxClip = HeadlessGame.Clip(clip), sfxType = type, hapticType = HapticPreset.None },
    };
}
