/*
 * Plays one clip through the real audio backend and checks voice counts whether or not the machine
 * has a sound device. The host lives in an inner scope, so it shuts down while the backend is
 * still open and its voices can be counted afterwards.
 */
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Audio;
using VantorEngine;
using VantorEngine.Audio;

namespace Vantor.Desktop.Tests.Window;

public sealed class AudioBackendTests
{
    [Fact]
    public void Sources_play_through_the_device_or_silently_without_one()
    {
        using var dir = new TempDir();
        using var backend = RaylibAudioBackend.Open();
        using (var host = EngineHost.Headless(new EngineOptions { DataPath = dir.Path, Seed = 1 }))
        {
            AudioOutput.Backend = backend;
            // 4410 samples at 44100 Hz last 0.1 s, so the half-second advance below outlasts them.
            var clip = AudioClip.Create("beep", new float[4410], 44100);
            var source = SceneObject.Create("speaker").AddComponent<AudioSource>(s => s.Clip = clip);
            host.Step(1f / 60f);
            source.Play();
            source.PlayOneShot(clip, 0.5f);
            Assert.Equal(backend.IsReady, source.Voice.IsValid);
            Assert.Equal(backend.IsReady ? 2 : 0, backend.VoiceCount);
            host.Advance(0.5f);
            Assert.False(source.IsPlaying);
        }

        // The host's reset ended every voice it had started on the backend.
        Assert.Equal(0, backend.VoiceCount);
    }
}
