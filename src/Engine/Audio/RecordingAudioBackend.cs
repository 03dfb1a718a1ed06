namespace VantorEngine.Audio;

/// <summary>The headless backend: plays nothing, remembers what was played and which voices are live.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly RecordLog<AudioPlayRecord> _played;
    private readonly Dictionary<int, AudioVoiceState> _voices = new();
    private int _nextId;

    /// <summary>Creates a recorder that keeps the last <paramref name="capacity"/> plays.</summary>
    public RecordingAudioBackend(int capacity = 1024)
    {
        _played = new RecordLog<AudioPlayRecord>(capacity);
    }

    /// <summary>The plays recorded, oldest first (only the most recent ones once the capacity is reached).</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Plays ever recorded, including those no longer kept.</summary>
    public long TotalPlayed => _played.Total;

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>Number of voices stopped.</summary>
    public int StopCount { get; private set; }

    /// <summary>The last master volume set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Number of times <see cref="Update"/> ran.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>Reads the current state of a live voice.</summary>
    public bool TryGetVoice(VoiceHandle voice, out AudioVoiceState state) => _voices.TryGetValue(voice.Id, out state);

    /// <summary>Forgets the recorded plays and counters; live voices stay live.</summary>
    public void Clear()
    {
        _played.Clear();
        StopCount = 0;
        UpdateCount = 0;
    }

    /// <inheritdoc />
    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new VoiceHandle(++_nextId);
        _voices[voice.Id] = new AudioVoiceState(clip.Name, volume, pitch, loop, Paused: false);
        _played.Add(new AudioPlayRecord(clip.Name, volume, pitch, loop, Time.UnscaledNow, voice));
        return voice;
    }

    /// <inheritdoc />
    public void Stop(VoiceHandle voice)
    {
        if (_voices.Remove(voice.Id))
        {
            StopCount++;
        }
    }

    /// <inheritdoc />
    public void SetVoice(VoiceHandle voice, float volume, float pitch, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var state))
        {
            _voices[voice.Id] = state with { Volume = volume, Pitch = pitch, Loop = loop };
        }
    }

    /// <inheritdoc />
    public void Pause(VoiceHandle voice) => SetPaused(voice, true);

    /// <inheritdoc />
    public void Resume(VoiceHandle voice) => SetPaused(voice, false);

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <inheritdoc />
    public void Update() => UpdateCount++;

    private void SetPaused(VoiceHandle voice, bool paused)
    {
        if (_voices.TryGetValue(voice.Id, out var state))
        {
            _voices[voice.Id] = state with { Paused = paused };
        }
    }
}
