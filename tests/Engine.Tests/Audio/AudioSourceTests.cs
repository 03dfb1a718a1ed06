/*
 * Checks AudioSource playback against a RecordingAudioBackend, which lists what was played and
 * tracks the voices still active. The fields create a headless host and the constructor then
 * installs the recorder in AudioOutput, so a test can compare what a source says of itself with
 * what the backend holds. NewSource builds a source with the one-second clip, and tests move time
 * with Step, StepFrames or Advance. Dispose ends the host after each test.
 */
using VantorEngine;
using VantorEngine.Audio;

namespace Vantor.Engine.Tests.AudioTests;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host, recorder and clips start
    /// fresh every time.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
    private readonly RecordingAudioBackend _backend = new();

    // One second at 600 Hz sampling: exactly 60 frames of 1/60 s.
    private readonly AudioClip _second = AudioClip.Create("second", Tone(600), 600);
    /// <summary>
    /// 60 samples at 600 Hz last 0.1 s, or six frames.
    /// </summary>
    private readonly AudioClip _blip = AudioClip.Create("blip", Tone(60), 600);

    public AudioSourceTests()
    {
        // AudioOutput is static, so tests running side by side would replace each other's
        // recorder.
        AudioOutput.Backend = _backend;
    }

    /// <summary>
    /// One test disposes the host itself before this runs, so a second call has to be harmless.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_ends_after_its_length_divided_by_the_pitch(float pitch, int frames)
    {
        var source = NewSource(s => s.Pitch = pitch);
        source.Play();

        // Stops one frame short to pin the exact end. Time counts seconds of the clip, not of the
        // clock: at pitch 2, 29 frames give 29 / 60 x 2, about 0.967.
        StepFrames(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * Frame * pitch, source.Time, 3);
        Assert.Equal(1, _backend.ActiveVoiceCount);

        StepFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, _backend.ActiveVoiceCount);
        var played = Assert.Single(_backend.Played);
        Assert.Equal(("second", 1f, pitch, false, 0f), (played.ClipName, played.Volume, played.Pitch, played.Loop, played.Time));
    }

    [Fact]
    public void A_looping_clip_keeps_one_voice_and_wraps_its_time()
    {
        var source = NewSource(s => s.Loop = true);
        source.Play();

        // Three and a half passes of the one-second clip leave the time at 0.5, still on the voice
        // that began it.
        _host.Advance(3.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);
        Assert.Single(_backend.Played);
        Assert.True(_backend.TryGetVoice(source.Voice, out var voice) && voice.Loop);

        // Switching the loop off lets the current pass finish.
        source.Loop = false;
        // Goes from 0.5 to 0.95, still inside the pass. The next 0.1 s crosses the end of the
        // clip, where it now stops.
        _host.Advance(0.45f);
        Assert.True(source.IsPlaying);
        _host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_while_the_game_is_paused()
    {
        var source = NewSource();
        source.Play();
        // Holds game time at 0, so any progress of the source comes from real time.
        Time.TimeScale = 0f;

        _host.Advance(0.5f);

        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(0f, Time.Now);
    }

    [Fact]
    public void A_muted_source_plays_silently_and_unmuting_restores_its_volume_in_the_same_frame()
    {
        var source = NewSource(s =>
        {
            s.Volume = 0.7f;
            s.Mute = true;
            s.Loop = true;
        });
        source.Play();

        // A muted source still takes a voice, at volume 0, so its time keeps running and unmuting
        // continues from there.
        Assert.Equal(0f, _backend.Played[0].Volume);
        _host.Advance(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        source.Mute = false;
        // The step passes the new volume to the voice already playing; a single entry in Played
        // shows that nothing was restarted.
        _host.Step(Frame);

        Assert.True(_backend.TryGetVoice(source.Voice, out var voice));
        Assert.Equal(0.7f, voice.Volume);
        Assert.Single(_backend.Played);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_every_voice_of_the_source()
    {
        var source = NewSource(s => s.Volume = 0.8f);
        source.Play();
        source.PlayOneShot(_blip, 0.5f);
        // Played is in call order: entry 0 is the main clip and entry 1 the one-shot, whose volume
        // is 0.8 x 0.5 = 0.4.
        var oneShot = _backend.Played[1];
        Assert.Equal(0.4f, oneShot.Volume);

        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        _host.Step(Frame);

        Assert.True(_backend.TryGetVoice(source.Voice, out var main));
        Assert.Equal((0.4f, 1.5f), (main.Volume, main.Pitch));
        Assert.True(_backend.TryGetVoice(oneShot.Voice, out var shot));
        // The one-shot keeps its own scale of 0.5, so the new source volume makes it 0.4 x 0.5 =
        // 0.2.
        Assert.Equal((0.2f, 1.5f), (shot.Volume, shot.Pitch));
    }

    [Fact]
    public void One_shots_overlap_with_their_own_volume_and_end_after_their_length()
    {
        var source = NewSource(s =>
        {
            s.Volume = 0.8f;
            s.Pitch = 1.05f;
        });

        source.PlayOneShot(_blip, 0.5f);
        source.PlayOneShot(_blip);

        // IsPlaying speaks for the main clip alone; one-shots are counted apart.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal([("blip", 0.4f, 1.05f), ("blip", 0.8f, 1.05f)], _backend.Played.Select(r => (r.ClipName, r.Volume, r.Pitch)));

        // At pitch 1.05 the 0.1 s clip lasts about 0.095 s, so both voices are active after three
        // frames and gone after six.
        _host.Advance(0.05f);
        Assert.Equal(2, _backend.ActiveVoiceCount);
        _host.Advance(0.05f);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Too_many_one_shots_replace_the_oldest()
    {
        var source = NewSource();
        // No time passes in the loop, so no shot can end by itself and make room for the last
        // three.
        for (var i = 0; i < AudioSource.MaxOneShots + 3; i++)
        {
            source.PlayOneShot(_blip);
        }

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        Assert.Equal(AudioSource.MaxOneShots, _backend.ActiveVoiceCount);
        Assert.False(_backend.TryGetVoice(_backend.Played[0].Voice, out _));
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        var source = NewSource();
        source.Play();
        source.PlayOneShot(_blip);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_on_a_fresh_voice()
    {
        var source = NewSource();
        source.Play();
        _host.Advance(0.5f);

        source.Play();

        Assert.Equal(0f, source.Time);
        // Two starts but one active voice: the old voice is ended, not left to overlap the new
        // one.
        Assert.Equal(2, _backend.Played.Count);
        Assert.Equal(1, _backend.ActiveVoiceCount);
        // Without the restart the clip would have ended after 0.5 s of this.
        _host.Advance(0.9f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_until_unpaused()
    {
        var source = NewSource();
        source.Play();
        _host.Advance(0.25f);

        source.Pause();
        // Longer than the clip itself, so a source that kept counting would have ended. The voice
        // is held in the backend, marked as paused.
        _host.Advance(2f);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.True(_backend.TryGetVoice(source.Voice, out var held) && held.Paused);

        source.UnPause();
        _host.Advance(0.25f);
        Assert.True(source.IsPlaying);
        // The sum of 0.25 s before the pause and 0.25 s after it; the paused time adds nothing.
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Changing_the_clip_stops_what_plays()
    {
        var source = NewSource();
        source.Play();

        source.Clip = _blip;

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Inactive_disabled_or_clipless_sources_play_nothing()
    {
        var empty = NewSource(s => s.Clip = null);
        empty.Play();
        empty.PlayOneShot(null);

        var disabled = NewSource();
        disabled.Enabled = false;
        disabled.Play();
        disabled.PlayOneShot(_blip);

        var hidden = NewSource();
        hidden.SceneObject.SetActive(false);
        hidden.Play();

        Assert.Empty(_backend.Played);
        Assert.False(empty.IsPlaying || disabled.IsPlaying || hidden.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_a_source_silences_it()
    {
        var deactivated = NewSource(s => s.Loop = true);
        var destroyed = NewSource(s => s.Loop = true);
        deactivated.Play();
        destroyed.Play();

        deactivated.SceneObject.SetActive(false);
        EngineObject.Destroy(destroyed.SceneObject);
        _host.Step(Frame);

        Assert.False(deactivated.IsPlaying);
        // The destroyed source is judged by the backend's voices, as its object is gone.
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_on_every_activation()
    {
        // The flag is set in the callback, which must run before the component wakes, or it would
        // come too late to start the clip.
        var source = NewSource(s => s.PlayOnAwake = true);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, _backend.Played.Count);
    }

    /// <summary>
    /// NaN becomes 0 for volume and 1 for pitch; other values out of range go to the nearest limit.
    /// The one-shot scale of 4 counts as 1, so a volume of 0.3 stays 0.3 and does not become 1.2.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, float.NaN, 1f)]
    [InlineData(-1f, 0f, -2f, AudioSource.MinPitch)]
    [InlineData(5f, 1f, 10f, AudioSource.MaxPitch)]
    [InlineData(0.3f, 0.3f, 0.8f, 0.8f)]
    public void Out_of_range_volume_and_pitch_are_clamped(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        var source = NewSource(s =>
        {
            s.Volume = volume;
            s.Pitch = pitch;
        });
        source.PlayOneShot(_blip, volumeScale: 4f);

        Assert.Equal((expectedVolume, expectedPitch), (source.Volume, source.Pitch));
        Assert.Equal((expectedVolume, expectedPitch), (_backend.Played[0].Volume, _backend.Played[0].Pitch));
    }

    [Fact]
    public void The_backend_gets_the_master_volume_and_one_update_per_frame()
    {
        AudioOutput.MasterVolume = 0.3f;
        _host.Advance(10 * Frame);

        // A backend installed later must still receive the master volume that was set before it.
        var next = new RecordingAudioBackend();
        AudioOutput.Backend = next;

        Assert.Equal(0.3f, _backend.MasterVolume);
        Assert.Equal(10, _backend.UpdateCount);
        Assert.Equal(0.3f, next.MasterVolume);
    }

    [Fact]
    public void Switching_backends_ends_the_voices_of_the_old_one()
    {
        var source = NewSource(s => s.Loop = true);
        source.Play();

        AudioOutput.Backend = new RecordingAudioBackend();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Disposing_the_host_stops_every_voice_and_restores_a_fresh_recorder()
    {
        var source = NewSource(s => s.Loop = true);
        source.Play();
        AudioOutput.MasterVolume = 0.2f;

        _host.Dispose();

        // The old recorder is read through its field, because disposal has put another one in
        // AudioOutput and set the master volume back to 1.
        Assert.Equal(0, _backend.ActiveVoiceCount);
        var fresh = Assert.IsType<RecordingAudioBackend>(AudioOutput.Backend);
        Assert.NotSame(_backend, fresh);
        Assert.Equal(1f, AudioOutput.MasterVolume);
    }

    /// <summary>
    /// A sine at half amplitude stays inside -1 to 1, so clamping leaves the samples as they are.
    /// </summary>
    private static float[] Tone(int count)
    {
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        }

        return samples;
    }

    /// <summary>
    /// The clip is set before configure runs, so a caller can replace it or clear it with null.
    /// </summary>
    private AudioSource NewSource(Action<AudioSource>? configure = null)
    {
        return SceneObject.Create("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = _second;
            configure?.Invoke(s);
        });
    }

    /// <summary>
    /// Steps one frame at a time, for tests that depend on an exact number of frames.
    /// </summary>
    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(Frame);
        }
    }
}
