namespace VantorEngine.Audio;

/// <summary>A channel that plays one clip at a time plus overlapping one-shots, tracking playback in real time.</summary>
/// <remarks>
/// Position advances by real frame time × pitch, so pausing the game (time scale 0) does not hold sounds. A muted source
/// keeps playing at volume 0, so unmuting resumes a loop where it is. A disabled or inactive source plays nothing and
/// disabling it stops it. Setting a different <see cref="Clip"/> stops the current playback.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>Lowest pitch accepted; zero or below would never finish.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>Highest pitch accepted.</summary>
    public const float MaxPitch = 3f;

    /// <summary>One-shots one source can hold at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 16;

    // Frame times summed in float drift by a few ulps; a clip counts as ended this close to its end (a few samples).
    private const float EndTolerance = 1e-4f;

    private readonly List<OneShot> _oneShots = new(4);
    private AudioClip? _clip;
    private AudioClip? _playingClip;
    private VoiceHandle _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private bool _dirty;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            StopMain();
        }
    }

    /// <summary>Volume 0..1 of everything this source plays.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, ClampVolume(value));
    }

    /// <summary>Playback speed and pitch factor, kept in [<see cref="MinPitch"/>, <see cref="MaxPitch"/>].</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch));
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    /// <summary>Silences the source without stopping it: its voices play at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value);
    }

    /// <summary>Plays the clip every time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays (paused or stopped: false); one-shots do not count.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True while the clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip (0 when stopped).</summary>
    public float Time { get; private set; }

    /// <summary>The backend voice of the clip, if it plays.</summary>
    public VoiceHandle Voice => _voice;

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Volume the backend receives: 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    internal bool IsTracked { get; set; }

    internal bool HasVoices => _playing || _oneShots.Count > 0;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays); does nothing without a clip or when inactive.</summary>
    public void Play()
    {
        var clip = _clip;
        if (clip is null || clip.Length <= 0f || !IsActiveAndEnabled)
        {
            return;
        }

        StopMain();
        _playingClip = clip;
        _voice = AudioOutput.Backend.Play(clip, EffectiveVolume, _pitch, _loop);
        _playing = true;
        Time = 0f;
        AudioOutput.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at this source's volume × <paramref name="volumeScale"/> and pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Length <= 0f || !IsActiveAndEnabled)
        {
            return;
        }

        if (_oneShots.Count >= MaxOneShots)
        {
            StopOneShotAt(0);
        }

        var scale = ClampVolume(volumeScale);
        var voice = AudioOutput.Backend.Play(clip, EffectiveVolume * scale, _pitch, loop: false);
        _oneShots.Add(new OneShot(voice, clip.Length, 0f, scale));
        AudioOutput.Track(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            StopOneShotAt(i);
        }
    }

    /// <summary>Holds the clip where it is (one-shots play on).</summary>
    public void Pause()
    {
        if (!_playing || _paused)
        {
            return;
        }

        _paused = true;
        if (_voice.IsValid)
        {
            AudioOutput.Backend.Pause(_voice);
        }
    }

    /// <summary>Continues a paused clip.</summary>
    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        if (_voice.IsValid)
        {
            AudioOutput.Backend.Resume(_voice);
        }
    }

    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Moves playback on by <paramref name="realSeconds"/>; ends what finished. False once nothing sounds.</summary>
    internal bool Advance(float realSeconds)
    {
        var step = realSeconds * _pitch;
        if (_playing && !_paused && _playingClip is not null)
        {
            var length = _playingClip.Length;
            Time += step;
            if (_loop)
            {
                if (Time >= length)
                {
                    Time %= length;
                }
            }
            else if (Time >= length - EndTolerance)
            {
                StopMain();
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Elapsed += step;
            if (shot.Elapsed >= shot.Length - EndTolerance)
            {
                StopOneShotAt(i);
            }
            else
            {
                _oneShots[i] = shot;
            }
        }

        return HasVoices;
    }

    /// <summary>Sends volume, pitch and loop changes made since the last push to the backend.</summary>
    internal void PushChanges()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var backend = AudioOutput.Backend;
        var volume = EffectiveVolume;
        if (_voice.IsValid)
        {
            backend.SetVoice(_voice, volume, _pitch, _loop);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            if (shot.Voice.IsValid)
            {
                backend.SetVoice(shot.Voice, volume * shot.Scale, _pitch, loop: false);
            }
        }
    }

    internal void StopVoices() => Stop();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        _dirty = true;
    }

    private void StopMain()
    {
        if (_voice.IsValid)
        {
            AudioOutput.Backend.Stop(_voice);
        }

        _voice = VoiceHandle.None;
        _playingClip = null;
        _playing = false;
        _paused = false;
        Time = 0f;
    }

    private void StopOneShotAt(int index)
    {
        var voice = _oneShots[index].Voice;
        if (voice.IsValid)
        {
            AudioOutput.Backend.Stop(voice);
        }

        _oneShots.RemoveAt(index);
    }

    private struct OneShot(VoiceHandle voice, float length, float elapsed, float scale)
    {
        public readonly VoiceHandle Voice = voice;
        public readonly float Length = length;
        public readonly float Scale = scale;
        public float Elapsed = elapsed;
    }
}
