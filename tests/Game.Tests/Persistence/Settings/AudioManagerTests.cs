/*
 * Checks AudioManager and MusicPlayer on a headless host whose recording backend notes each clip
 * played and its pitch. The tests call the manager directly, then read either that record or the
 * state of its audio sources. Nothing sounds, and time passes only when a test advances the host,
 * so fades and idle stops can be checked at chosen moments. The host must be running before the
 * manager is built, and disposing it ends the test.
 */
using VantorCore.Audio;
using VantorEngine;
using VantorEngine.Audio;

namespace Vantor.Game.Tests.Persistence.Settings;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host is up before the manager creates its
    /// scene objects. xUnit builds a new instance per test, so no pitch run or switch carries over.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly AudioManager _audio = HeadlessGame.AddAudioManager();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Repeats_of_one_clip_rise_by_a_twentieth_until_another_clip_or_a_reset()
    {
        var coin = HeadlessGame.Clip("Coin");
        var box = HeadlessGame.Clip("Box");

        _audio.PlaySfxAudioWithPitch(coin);
        _audio.PlaySfxAudioWithPitch(coin);
        _audio.PlaySfxAudioWithPitch(coin);
        _audio.PlaySfxAudioWithPitch(box);
        _audio.PlaySfxAudioWithPitch(box);
        _audio.ResetPitch();
        _audio.PlaySfxAudioWithPitch(box);

        // Two decimals hide float rounding. The change from Coin to Box drops 1.10 back to 1.00,
        // while the last Box returns from 1.05 to 1.00 through ResetPitch alone.
        var pitches = _game.Audio.Played.Select(static p => $"{p.ClipName} {p.Pitch:0.00}");
        Assert.Equal(new[] { "Coin 1.00", "Coin 1.05", "Coin 1.10", "Box 1.00", "Box 1.05", "Box 1.00" }, pitches);
    }

    [Fact]
    public void A_plain_effect_plays_at_pitch_one_even_after_a_rising_run()
    {
        var coin = HeadlessGame.Clip("Coin");
        // Both fields now share one source, so the pitch of 1.05 left by the second coin would
        // colour the plain effect unless PlaySfxAudio sets its own.
        _audio.sfxAudioSource = _audio.sfxAudioSourceWithPitch;
        _audio.PlaySfxAudioWithPitch(coin);
        _audio.PlaySfxAudioWithPitch(coin);

        _audio.PlaySfxAudio(coin);

        Assert.Equal(1f, _game.Audio.Played[^1].Pitch);
    }

    [Fact]
    public void Switching_sound_off_stops_the_effects_and_mutes_the_loop_and_switching_it_on_resumes_the_loop()
    {
        var loop = _audio.continuousAudioSourceSample!;
        _audio.PlayContinuousSound(HeadlessGame.Clip("Spend"));
        _audio.PlaySfxAudio(HeadlessGame.Clip("Coin"));
        _audio.PlayUIAudio(HeadlessGame.Clip("Click"));
        Assert.True(loop.IsPlaying);

        _audio.DisableAudio = true;

        Assert.Equal(0, _audio.sfxAudioSource!.OneShotCount);
        Assert.Equal(0, _audio.uiAudioSource!.OneShotCount);
        Assert.False(loop.IsPlaying);
        Assert.True(loop.Mute);
        // Taken after the switch, so the four calls below must add nothing to the total.
        var played = _game.Audio.TotalPlayed;
        _audio.PlaySfxAudio(HeadlessGame.Clip("Coin"));
        _audio.PlaySfxAudioWithPitch(HeadlessGame.Clip("Coin"));
        _audio.PlayUIAudio(HeadlessGame.Clip("Click"));
        _audio.PlayContinuousSound(HeadlessGame.Clip("Spend"));
        Assert.Equal(played, _game.Audio.TotalPlayed);

        _audio.DisableAudio = false;

        Assert.True(loop.IsPlaying);
        Assert.False(loop.Mute);
        Assert.Equal("Spend", loop.Clip!.Name);
    }

    [Fact]
    public void Music_off_keeps_the_track_and_music_on_starts_it_again()
    {
        var music = _audio.soundTrackAudioSource!;
        _audio.PlaySoundTrackAudio(HeadlessGame.Clip("Theme", 5f));
        Assert.True(music.IsPlaying);

        _audio.DisableMusic = true;
        Assert.False(music.IsPlaying);
        // A track handed over while music is off is kept without starting, which is why "Other"
        // and not "Theme" plays once music is back on.
        _audio.PlaySoundTrackAudio(HeadlessGame.Clip("Other", 5f));
        Assert.False(music.IsPlaying);

        _audio.DisableMusic = false;
        Assert.True(music.IsPlaying);
        Assert.Equal("Other", music.Clip!.Name);
    }

    [Fact]
    public void The_idle_stop_ends_the_loop_a_fifth_of_a_second_after_its_last_start()
    {
        var loop = _audio.continuousAudioSourceSample!;
        var spend = HeadlessGame.Clip("Spend");
        _audio.PlayContinuousSound(spend);
        // The stop is requested once, at 0 s, and the loop restarts at 0.1 s. At 0.25 s only 0.15
        // s have passed since that start, so it still plays; at 0.35 s it is 0.25 s, past the
        // limit, and the clip is cleared too.
        _audio.StopContinuousSoundWhenIdle();

        _game.Host.Advance(0.1f);
        _audio.PlayContinuousSound(spend);
        _game.Host.Advance(0.15f);
        Assert.True(loop.IsPlaying);

        _game.Host.Advance(0.1f);
        Assert.False(loop.IsPlaying);
        Assert.Null(loop.Clip);
    }

    [Fact]
    public void The_music_player_fades_each_track_in_and_out_and_starts_over_after_the_last()
    {
        var channel = SceneObject.Create("Jukebox");
        var source = channel.AddComponent<AudioSource>();
        var player = channel.AddComponent<MusicPlayer>(p =>
        {
            p.volume = 0.8f;
            p.musicList.Add(HeadlessGame.Clip("A", 4f));
            p.musicList.Add(HeadlessGame.Clip("B", 3f));
        });

        // Clip A lasts 4 s. At 0.5 s and at 3.5 s the volume is about half of 0.8, at 2.5 s it is
        // full. By 4.1 s B has taken over, and its 3 s are up by 7.1 s, when the list wraps to A.
        player.PlayNextTrack();
        _game.Host.Advance(0.5f);
        Assert.InRange(source.Volume, 0.35f, 0.45f);
        _game.Host.Advance(2f);
        Assert.Equal(0.8f, source.Volume, 3);
        _game.Host.Advance(1f);
        Assert.InRange(source.Volume, 0.35f, 0.45f);

        _game.Host.Advance(0.6f);
        Assert.Equal("B", player.CurrentTrack!.Name);
        _game.Host.Advance(3f);
        Assert.Equal("A", player.CurrentTrack!.Name);
        Assert.True(source.IsPlaying);
    }
}
