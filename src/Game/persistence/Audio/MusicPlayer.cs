using System.Collections;
using VantorEngine;
using VantorEngine.Audio;

namespace VantorCore.Audio;

/// <summary>Plays a list of tracks one after another on its own channel, fading each in and out.</summary>
public sealed class MusicPlayer : Component
{
    public const float FadeSeconds = 1f;

    public float volume = 1f;
    public List<AudioClip?> musicList = new();

    private int _currentTrackIndex;
    private AudioClip? _currentTrack;
    private Routine? _playing;

    /// <summary>The channel on the same object.</summary>
    public AudioSource? AudioSource => GetComponent<AudioSource>();

    public AudioClip? CurrentTrack => _currentTrack;

    public void PlayNextTrack()
    {
        StopRoutine(_playing);
        _playing = StartRoutine(PlayTracks());
    }

    private static IEnumerator Fade(AudioSource channel, float from, float to)
    {
        // Real time: music keeps its pace while the game is paused.
        for (var elapsed = 0f; elapsed < FadeSeconds; elapsed += Time.UnscaledDeltaTime)
        {
            channel.Volume = from + ((to - from) * (elapsed / FadeSeconds));
            yield return null;
        }

        channel.Volume = to;
    }

    private IEnumerator PlayTracks()
    {
        while (musicList.Count > 0 && AudioSource is { } channel)
        {
            // After the last track the list starts over.
            if (_currentTrackIndex >= musicList.Count)
            {
                _currentTrackIndex = 0;
            }

            _currentTrack = musicList[_currentTrackIndex];
            if (_currentTrack is null)
            {
                _currentTrackIndex++;
                yield return null;
                continue;
            }

            channel.Loop = false;
            channel.Clip = _currentTrack;
            channel.Volume = 0f;
            channel.Play();
            yield return Fade(channel, 0f, volume);
            yield return new WaitForSecondsRealtime(MathF.Max(0f, _currentTrack.Length - (2f * FadeSeconds)));
            yield return Fade(channel, volume, 0f);
            _currentTrackIndex++;
        }
    }
}
