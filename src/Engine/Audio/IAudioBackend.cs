namespace VantorEngine.Audio;

/// <summary>Plays voices for the engine: the desktop host implements it with its audio device, headless runs record.</summary>
/// <remarks>
/// The engine tracks playback time itself, so a backend without a device may play nothing. Every call is made on the
/// main thread and none may allocate in steady state.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning and returns its voice, or <see cref="VoiceHandle.None"/>.</summary>
    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice and frees it; unknown or finished voices are ignored.</summary>
    void Stop(VoiceHandle voice);

    /// <summary>Changes a playing voice's volume (0..1), pitch and looping.</summary>
    void SetVoice(VoiceHandle voice, float volume, float pitch, bool loop);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(VoiceHandle voice);

    /// <summary>Continues a paused voice.</summary>
    void Resume(VoiceHandle voice);

    /// <summary>Sets the volume (0..1) every voice is multiplied by.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame after the engine pushed its changes (a place to refill streams or restart loops).</summary>
    void Update();
}
