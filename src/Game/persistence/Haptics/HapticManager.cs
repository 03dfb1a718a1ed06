using ReactiveSystem;
using Vantor.Variable;
using VantorCore.Managers;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.Haptics;

namespace VantorCore.Haptics;

/// <summary>Plays vibration patterns at most once per <see cref="GiveInterval"/> and obeys the vibration switch.</summary>
public sealed class HapticManager : ManagerBase
{
    public const float GiveInterval = 0.5f;

    /// <summary>The pattern the device plays for each requested preset; a preset without one plays the SoftImpact pattern.</summary>
    public SerializedDictionary<HapticPreset, HapticPreset> hapticClipDict = EveryPresetAsItself();

    // Real time: the throttle is about the device, so it runs on while the game is paused.
    private double _canGiveAt;

    public bool IsDisable { get; set; }

    public override void Construct()
    {
        MakeSingleton<HapticManager>();
        ReactiveMessageHelper.OnEvent<SettingManagerREvents.HapticButtonClickREvent>().SubscribeFor(this, e => IsDisable = e.HapticDisabled);
    }

    public void GiveHaptic(HapticPreset hapticType)
    {
        // None asks for no vibration, so it must not hold back the next real one.
        if (IsDisable || hapticType == HapticPreset.None || Time.UnscaledNowAsDouble < _canGiveAt)
        {
            return;
        }

        _canGiveAt = Time.UnscaledNowAsDouble + GiveInterval;
        // With neither the preset nor the fallback in the map there is nothing to play, which is no reason to fail.
        if (hapticClipDict.TryGetValue(hapticType, out var clip) || hapticClipDict.TryGetValue(HapticPreset.SoftImpact, out clip))
        {
            HapticsOutput.Play(clip);
        }
    }

    private static SerializedDictionary<HapticPreset, HapticPreset> EveryPresetAsItself()
    {
        var map = new SerializedDictionary<HapticPreset, HapticPreset>();
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            map.Add(preset, preset);
        }

        return map;
    }
}
