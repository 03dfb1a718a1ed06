namespace VantorEngine.Audio;

/// <summary>The engine's audio output: the backend voices go to and the master volume.</summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = new RecordingAudioBackend();
    private static float _masterVolume = 1f;

    /// <summary>Where voices are played; a <see cref="RecordingAudioBackend"/> until the host sets its own. Disposing the host restores a fresh recorder.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            StopAllVoices();
            _backend = value;
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Volume (0..1) every sound is multiplied by.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioSource.ClampVolume(value);
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Sources that hold at least one voice; the audio system advances them every frame.</summary>
    internal static List<AudioSource> ActiveSources { get; } = new();

    internal static void Track(AudioSource source)
    {
        if (!source.IsTracked)
        {
            source.IsTracked = true;
            ActiveSources.Add(source);
        }
    }

    internal static void Reset()
    {
        StopAllVoices();
        _backend = new RecordingAudioBackend();
        _masterVolume = 1f;
    }

    // Voices belong to the backend that started them, so a backend change or a reset must end them first.
    private static void StopAllVoices()
    {
        for (var i = ActiveSources.Count - 1; i >= 0; i--)
        {
            ActiveSources[i].StopVoices();
            ActiveSources[i].IsTracked = false;
        }

        ActiveSources.Clear();
    }
}
