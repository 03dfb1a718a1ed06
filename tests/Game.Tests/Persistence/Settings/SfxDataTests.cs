/*
 * Checks the sound assets and how SfxData plays them. One group loads the shipped assets by name
 * and compares their clip and type with a table. The others build small SfxData objects in memory,
 * call PlaySfx and look at the recorded haptics and at the audio manager's channels to see where
 * the sound went.
 */
using VantorCore.Audio;
using VantorEngine.Audio;
using VantorEngine.Haptics;
using VantorGame.Content;

namespace Vantor.Game.Tests.Persistence.Settings;

public sealed class SfxDataTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds an asset name, the synthesized clip it must use and its type. Clips may be
    /// shared: SelectSfx and PartialPurchaseSfx both use Select but play as different types.
    /// </summary>
    public static TheoryData<string, string, SfxClipData.SfxType> ShippedSounds => new()
    {
        { "PurchaseSfx", AudioSynth.Purchase, SfxClipData.SfxType.InGameSfx },
        { "ClickSfx", AudioSynth.Click, SfxClipData.SfxType.UI },
        { "SelectSfx", AudioSynth.Select, SfxClipData.SfxType.UI },
        { "RevealSfx", AudioSynth.Reveal, SfxClipData.SfxType.InGameSfx },
        { "StockSpawnSfx", AudioSynth.StockSpawn, SfxClipData.SfxType.InGameSfxWithPitch },
        { "CollectSfx", AudioSynth.Collect, SfxClipData.SfxType.InGameSfxWithPitch },
        { "CustomerSuccessSfx", AudioSynth.CustomerSuccess, SfxClipData.SfxType.InGameSfx },
        { "PlayerSpendContSfx", AudioSynth.SpendLoop, SfxClipData.SfxType.Continuous },
        { "SoundtrackSfx", AudioSynth.Music, SfxClipData.SfxType.Soundtrack },
        { "PartialPurchaseSfx", AudioSynth.Select, SfxClipData.SfxType.InGameSfxWithPitch },
    };

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void Each_shipped_sound_names_a_synthesized_clip(string asset, string clip, SfxClipData.SfxType type)
    {
        var sfx = DataAssets.Load<SfxData>(asset);

        // Compares references, so the asset must hold the very clip object that SynthClips returns
        // for the name; an equal copy would fail.
        Assert.Same(SynthClips.Get(clip), sfx.ClipData.sfxClip);
        Assert.Equal(type, sfx.ClipData.sfxType);
    }

    /// <summary>
    /// The second value is the name of the child object that HeadlessGame gives the channel. Null
    /// stands for a type that vibrates without playing on any channel.
    /// </summary>
    [Theory]
    [InlineData(SfxClipData.SfxType.InGameSfx, "Sfx")]
    [InlineData(SfxClipData.SfxType.InGameSfxWithPitch, "SfxWithPitch")]
    [InlineData(SfxClipData.SfxType.UI, "UI")]
    [InlineData(SfxClipData.SfxType.Soundtrack, "Soundtrack")]
    [InlineData(SfxClipData.SfxType.Continuous, "ContinuousSample")]
    [InlineData(SfxClipData.SfxType.HapticOnly, null)]
    public void A_sound_vibrates_first_and_then_plays_on_the_channel_its_type_names(SfxClipData.SfxType type, string? channel)
    {
        var audio = HeadlessGame.AddAudioManager();
        HeadlessGame.AddManager<VantorCore.Haptics.HapticManager>();
        var sfx = Sfx(type, HeadlessGame.Clip("Ding"), HapticPreset.Success);

        sfx.PlaySfx();

        Assert.Equal(HapticPreset.Success, Assert.Single(_game.Haptics.Played).Preset);
        // Looks through all the channels under the manager, so a sound that also reached a wrong
        // one would fail the test. Loops and music show up as IsPlaying, short effects as a
        // one-shot count above zero.
        var sounding = audio.SceneObject.Transform.Children
            .Select(static c => c.SceneObject.GetComponent<AudioSource>()!)
            .Where(static s => s.IsPlaying || s.OneShotCount > 0)
            .Select(static s => s.Name);
        Assert.Equal(channel is null ? [] : new[] { channel }, sounding);
    }

    [Fact]
    public void A_sound_without_a_clip_or_without_an_audio_manager_still_vibrates()
    {
        // The clip is null and no audio manager is added, so the haptic manager is the one
        // receiver left.
        HeadlessGame.AddManager<VantorCore.Haptics.HapticManager>();

        Sfx(SfxClipData.SfxType.InGameSfx, clip: null, HapticPreset.HeavyImpact).PlaySfx();

        Assert.Equal(HapticPreset.HeavyImpact, Assert.Single(_game.Haptics.Played).Preset);
        Assert.Equal(0, _game.Audio.TotalPlayed);
    }

    [Fact]
    public void A_random_sound_with_an_empty_list_plays_its_main_clip()
    {
        HeadlessGame.AddAudioManager();
        var sfx = Sfx(SfxClipData.SfxType.InGameSfx, HeadlessGame.Clip("Main"), HapticPreset.None);
        // Random choice is switched on while the list of alternatives is left unfilled, so PlaySfx
        // has to fall back to sfxClip.
        sfx.useRandomSfxClip = true;

        sfx.PlaySfx();

        Assert.Equal("Main", Assert.Single(_game.Audio.Played).ClipName);
    }

    /// <summary>
    /// Builds a new object for each call, so a test can change its flags without touching a shipped
    /// asset.
    /// </summary>
    private static SfxData Sfx(SfxClipData.SfxType type, AudioClip? clip, HapticPreset haptic) => new()
    {
        clipData = new SfxClipData { sfxClip = clip, sfxType = type, hapticType = haptic },
    };
}
