/*
 * Routes clips to separate channels for effects, pitched effects, interface sounds, music and
 * loops, and applies the sound and music switches to them. Construct registers the singleton and
 * ties each switch to its settings event, so it must run before those events can reach the
 * manager. The play methods check the matching switch and skip a channel that is null. Switching
 * back on resumes music and loops from the clips their channels still hold. Loops stay alive
 * through repeated starts: each start that plays resets a timer, which the idle routine counts up
 * until it ends the sound.
 */
using System.Collections;
using ReactiveSystem;
using VantorCore.Managers;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.Audio;

namespace VantorCore.Audio;

/// <summary>Owns the game's audio channels and obeys the sound and music switches.</summary>
public sealed class AudioManager : ManagerBase
{
    /// <summary>
    /// Pitch gained per repeat: three plays of one clip in a row sound at 1, 1.05 and 1.1.
    /// </summary>
    public const float PitchStep = 0.05f;

    /// <summary>Real seconds without a new start after which the stop routine ends the looping sound.</summary>
    public const float ContinuousIdleSeconds = 0.2f;

    public AudioSource? sfxAudioSource;
    public AudioSource? sfxAudioSourceWithPitch;
    public AudioSource? soundTrackAudioSource;
    public AudioSource? uiAudioSource;
    public AudioSource? continuousAudioSourceSample;
    public AudioSource? continuousAudioSourcePlayerSpend;

    public SfxData? purchaseSfxData;
    public SfxData? clickSfxData;
    public SfxData? selectSfxData;
    public SfxData? revealSfxData;
    public SfxData? stockSpawnSfxData;
    public SfxData? collectSfxData;
    public SfxData? customerSuccessSfxData;
    public SfxData? playerSpendContSfxData;

    private bool _disableAudio;
    private bool _disableMusic;
    /// <summary>
    /// Name of the clip the rising pitch belongs to; empty at the start and after ResetPitch.
    /// </summary>
    private string _pitchKey = string.Empty;
    private float _pitchValue = 1f;
    /// <summary>
    /// Only the idle routine advances this, so it stands still while that routine is not running.
    /// </summary>
    private float _countinuousTimer;
    /// <summary>
    /// A second routine running alongside the first would add each frame's time twice and end the
    /// loop early.
    /// </summary>
    private bool _stopRoutineRunning;

    public SfxData? PurchaseSfxData => purchaseSfxData;

    public SfxData? ClickSfxData => clickSfxData;

    public SfxData? SelectSfxData => selectSfxData;

    public SfxData? RevealSfxData => revealSfxData;

    public SfxData? StockSpawnSfxData => stockSpawnSfxData;

    public SfxData? CollectSfxData => collectSfxData;

    public SfxData? CustomerSuccessSfxData => customerSuccessSfxData;

    public SfxData? PlayerSpendContSfxData => playerSpendContSfxData;

    public bool DisableAudio
    {
        get => _disableAudio;
        set
        {
            _disableAudio = value;
            if (value)
            {
                uiAudioSource?.Stop();
                sfxAudioSource?.Stop();
                sfxAudioSourceWithPitch?.Stop();
                // Passing false leaves the clips on the channels, which is what lets the branch
                // below restart them.
                StopContinuousSound(false);
            }
            else
            {
                PlayContinuousSound();
            }
        }
    }

    public bool DisableMusic
    {
        get => _disableMusic;
        set
        {
            // Stored before the channel check, so the choice holds for later PlaySoundTrackAudio
            // calls even when there is no channel now.
            _disableMusic = value;
            if (soundTrackAudioSource is not { } music)
            {
                return;
            }

            if (value)
            {
                music.Stop();
            }
            else if (!music.IsPlaying)
            {
                music.Play();
            }
        }
    }

    public override void Construct()
    {
        MakeSingleton<AudioManager>();
        ReactiveMessageHelper.OnEvent<SettingManagerREvents.SoundButtonClickREvent>().SubscribeFor(this, e => DisableAudio = e.SoundDisabled);
        ReactiveMessageHelper.OnEvent<SettingManagerREvents.MusicButtonClickREvent>().SubscribeFor(this, e => DisableMusic = e.MusicDisabled);
    }

    public void PlaySfxAudio(AudioClip? sfxClip)
    {
        if (_disableAudio || sfxAudioSource is not { } channel)
        {
            return;
        }

        // Set on each play, so a pitch left on the channel by other code does not carry over.
        channel.Pitch = 1f;
        channel.PlayOneShot(sfxClip);
    }

    /// <summary>Plays the clip a little higher each time it repeats, until <see cref="ResetPitch"/> or another clip.</summary>
    public void PlaySfxAudioWithPitch(AudioClip? sfxClip)
    {
        if (_disableAudio || sfxClip is null || sfxAudioSourceWithPitch is not { } channel)
        {
            return;
        }

        // With no key yet the clip is adopted without a reset, since the pitch is already 1 at
        // that point.
        if (_pitchKey.Length == 0)
        {
            _pitchKey = sfxClip.Name;
        }

        // Another clip starts over: playing A, A, B, A gives 1, 1.05, 1 and 1.
        if (_pitchKey != sfxClip.Name)
        {
            _pitchValue = 1f;
        }

        _pitchKey = sfxClip.Name;
        channel.Pitch = _pitchValue;
        channel.PlayOneShot(sfxClip);
        _pitchValue += PitchStep;
    }

    public void PlayUIAudio(AudioClip? sfxClip)
    {
        if (!_disableAudio)
        {
            uiAudioSource?.PlayOneShot(sfxClip);
        }
    }

    public void PlaySoundTrackAudio(AudioClip? sfxClip)
    {
        if (soundTrackAudioSource is not { } music)
        {
            return;
        }

        music.Stop();
        // Assigned even while music is off, so clearing DisableMusic later starts the latest
        // track.
        music.Clip = sfxClip;
        if (!_disableMusic)
        {
            music.Play();
        }
    }

    public void PlaySoundTrackAudio()
    {
        if (!_disableMusic && soundTrackAudioSource is { IsPlaying: false } music)
        {
            music.Play();
        }
    }

    public void StopSoundtrackAudio(bool killClip)
    {
        if (soundTrackAudioSource is not { } music)
        {
            return;
        }

        music.Stop();
        if (killClip)
        {
            music.Clip = null;
        }
    }

    /// <summary>Loops <paramref name="clip"/> on the looping channel; it starts muted and is unmuted only while sound is on.</summary>
    public void PlayContinuousSound(AudioClip? clip)
    {
        if (continuousAudioSourceSample is not { } loop)
        {
            return;
        }

        loop.Clip = clip;
        // The clip is stored, muted and stopped whatever the switch says; with sound off it waits
        // here until DisableAudio is cleared.
        loop.Mute = true;
        loop.Loop = true;
        loop.Stop();
        if (!_disableAudio)
        {
            loop.Play();
            // Gives the loop a full idle period again: a start arriving at 0.15 s keeps it going
            // for another 0.2 s.
            _countinuousTimer = 0f;
            loop.Mute = false;
        }
    }

    /// <summary>Resumes the looping channels with the clips they hold.</summary>
    public void PlayContinuousSound()
    {
        if (_disableAudio)
        {
            return;
        }

        if (continuousAudioSourceSample is { IsPlaying: false } sample)
        {
            sample.Play();
        }

        if (continuousAudioSourcePlayerSpend is { IsPlaying: false } spend)
        {
            spend.Play();
        }

        _countinuousTimer = 0f;
        if (continuousAudioSourceSample is { } first)
        {
            first.Mute = false;
        }
    }

    public void StopContinuousSound(bool killClip)
    {
        Silence(continuousAudioSourceSample, killClip);
        Silence(continuousAudioSourcePlayerSpend, killClip);
    }

    /// <summary>
    /// Leaves the switches and the clips alone, so later play calls work as before.
    /// </summary>
    public void StopAllAudioSources()
    {
        sfxAudioSource?.Stop();
        sfxAudioSourceWithPitch?.Stop();
        uiAudioSource?.Stop();
        soundTrackAudioSource?.Stop();
        if (continuousAudioSourceSample is { } loop)
        {
            loop.Mute = true;
            loop.Stop();
        }
    }

    public void ResetPitch()
    {
        _pitchKey = string.Empty;
        _pitchValue = 1f;
    }

    /// <summary>Ends the looping sound once no new start came for <see cref="ContinuousIdleSeconds"/>.</summary>
    public void StopContinuousSoundWhenIdle()
    {
        if (!_stopRoutineRunning)
        {
            StartRoutine(StopContinuousWhenIdle());
        }
    }

    /// <summary>
    /// A routine cut short never reaches its own reset, and a flag left true would block
    /// StopContinuousSoundWhenIdle from then on.
    /// </summary>
    protected override void OnDisable() => _stopRoutineRunning = false;

    private static void Silence(AudioSource? channel, bool killClip)
    {
        if (channel is null)
        {
            return;
        }

        channel.Stop();
        channel.Mute = true;
        if (killClip)
        {
            channel.Clip = null;
        }
    }

    private IEnumerator StopContinuousWhenIdle()
    {
        _stopRoutineRunning = true;
        // With frames of 0.1 s and no new start this ends after two frames. A timer already past
        // the limit ends the sound without waiting.
        while (_countinuousTimer < ContinuousIdleSeconds)
        {
            yield return WaitForEndOfFrame.Instance;
            // Real time, so a paused game does not hold the loop open.
            _countinuousTimer += Time.UnscaledDeltaTime;
        }

        // Drops the clips as well, so switching sound off and on does not bring back a loop that
        // has ended.
        StopContinuousSound(true);
        _stopRoutineRunning = false;
    }
}
