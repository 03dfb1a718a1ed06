namespace VantorEngine.Audio;

/// <summary>One voice a <see cref="RecordingAudioBackend"/> was asked to play.</summary>
/// <param name="ClipName">Name of the clip played.</param>
/// <param name="Volume">Volume the voice started at (0 when its source was muted).</param>
/// <param name="Pitch">Pitch the voice started at.</param>
/// <param name="Loop">Whether the voice loops.</param>
/// <param name="Time">Real seconds since the host started (<see cref="VantorEngine.Time.UnscaledNow"/>) when it began.</param>
/// <param name="Voice">The handle the backend returned.</param>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, float Pitch, bool Loop, float Time, VoiceHandle Voice);
