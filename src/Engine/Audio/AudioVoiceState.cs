namespace VantorEngine.Audio;

/// <summary>What a <see cref="RecordingAudioBackend"/> voice currently sounds like.</summary>
/// <param name="ClipName">Name of the clip playing.</param>
/// <param name="Volume">Current volume, 0..1.</param>
/// <param name="Pitch">Current pitch.</param>
/// <param name="Loop">Whether the voice loops.</param>
/// <param name="Paused">Whether the voice is held.</param>
public readonly record struct AudioVoiceState(string ClipName, float Volume, float Pitch, bool Loop, bool Paused);
