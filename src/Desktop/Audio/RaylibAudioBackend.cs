using Raylib_cs;
using VantorEngine;
using VantorEngine.Audio;

namespace VantorDesktop.Audio;

/// <summary>
/// Plays the engine's voices on raylib's audio device. Each clip becomes one sound; each voice is an alias of it, so a
/// clip can overlap itself. Without a device every call is a no-op that returns no voice, and the game runs silently.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private readonly List<int> _finished = new();
    private readonly bool _ready;
    private int _nextId;

    private RaylibAudioBackend(bool ready) => _ready = ready;

    public bool IsReady => _ready;

    public int VoiceCount => _voices.Count;

    /// <summary>Opens the audio device; a machine without one gets a silent backend.</summary>
    public static RaylibAudioBackend Open()
    {
        if (!MayHaveDevice())
        {
            DevLog.Log("No sound card: the game runs silently.");
            return new RaylibAudioBackend(false);
        }

        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            DevLog.Warning("No audio device: the game runs silently.");
        }

        return new RaylibAudioBackend(ready);
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_ready || clip.FrameCount == 0)
        {
            return VoiceHandle.None;
        }

        var sound = SoundFor(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            return VoiceHandle.None;
        }

        var voice = _free.Count > 0 ? _free.Pop() : new Voice();
        voice.Alias = Raylib.LoadSoundAlias(sound);
        voice.Loop = loop;
        voice.Paused = false;
        var id = ++_nextId == 0 ? ++_nextId : _nextId;
        _voices[id] = voice;
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Alias, pitch);
        Raylib.PlaySound(voice.Alias);
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.Remove(voice.Id, out var v))
        {
            Release(v);
        }
    }

    public void SetVoice(VoiceHandle voice, float volume, float pitch, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Loop = loop;
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    public void Pause(VoiceHandle voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Paused = true;
            Raylib.PauseSound(v.Alias);
        }
    }

    public void Resume(VoiceHandle voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Alias);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (_ready)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Restarts loops that reached their end and frees voices that finished.</summary>
    public void Update()
    {
        if (_voices.Count == 0)
        {
            return;
        }

        _finished.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Alias))
            {
                continue;
            }

            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Alias);
            }
            else
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            Stop(new VoiceHandle(id));
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    // Probing for a device on a Linux machine without sound cards or a sound server fills the log with sound-library
    // errors and finds nothing, so it is skipped there.
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        try
        {
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            {
                return true;
            }

            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // raylib copies the samples into its own buffer, so the clip's managed array only needs pinning for the call.
    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private void Release(Voice voice)
    {
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.Alias = default;
        _free.Push(voice);
    }

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }
}
