namespace VantorEngine.Audio;

/// <summary>Identifies one sound playing in an audio backend; the default value is no voice.</summary>
/// <param name="Id">Backend-chosen number, never 0 for a real voice.</param>
public readonly record struct VoiceHandle(int Id)
{
    /// <summary>No voice: what a backend returns when it could not play.</summary>
    public static VoiceHandle None => default;

    /// <summary>True for a voice a backend handed out.</summary>
    public bool IsValid => Id != 0;
}
