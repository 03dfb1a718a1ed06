/*
 * Turns one sound definition into a vibration through HapticManager and a clip through the
 * AudioManager method that matches its type. Either manager may be absent, in which case its half
 * is skipped. The sound and music switches are not checked here; AudioManager applies them.
 */
using VantorCore.Debugging;
using VantorCore.Haptics;
using VantorCore.Helpers;

namespace VantorCore.Audio;

/// <summary>Plays a sound definition: its vibration first, then its clip on the channel its type names.</summary>
public static class SfxDispatch
{
    public static void PlaySfx(SfxClipData? clipData, bool overrideFx)
    {
        if (clipData is null)
        {
            return;
        }

        // Comes before the clip check so that a definition without a clip, such as a HapticOnly
        // one, still vibrates. A vibration held back by the throttle does not stop the clip.
        Singleton.Get<HapticManager>()?.GiveHaptic(clipData.hapticType);
        var clip = clipData.sfxClip;
        var audio = Singleton.Get<AudioManager>();
        if (clip is null || audio is null)
        {
            return;
        }

        switch (clipData.sfxType)
        {
            case SfxClipData.SfxType.InGameSfx:
                audio.PlaySfxAudio(clip);
                break;
            case SfxClipData.SfxType.InGameSfxWithPitch:
                audio.PlaySfxAudioWithPitch(clip);
                break;
            case SfxClipData.SfxType.UI:
                audio.PlayUIAudio(clip);
                break;
            case SfxClipData.SfxType.Soundtrack:
                audio.PlaySoundTrackAudio(clip);
                break;
            case SfxClipData.SfxType.Continuous:
                audio.PlayContinuousSound(clip);
                break;
            case SfxClipData.SfxType.HapticOnly:
                break;
            default:
                VantorLog.Log("PlayFx default switch case");
                break;
        }
    }
}
