using VantorEngine;

namespace VantorCore.Settings;

/// <summary>The three settings switches in the preference store: 1 = switched off, 0 = on; every change is written at once.</summary>
public sealed class PreferenceStoreData
{
    public const string MusicKey = "VantorPlayerMusic";
    public const string SoundKey = "VantorPlayerSound";
    public const string HapticKey = "VantorPlayerHaptic";

    public const bool DefaultDisableMusic = false;
    public const bool DefaultDisableSound = false;
    public const bool DefaultDisableHaptic = false;

    public PreferenceStoreData()
    {
        CheckAndCreateKey(MusicKey, DefaultDisableMusic);
        CheckAndCreateKey(SoundKey, DefaultDisableSound);
        CheckAndCreateKey(HapticKey, DefaultDisableHaptic);
    }

    public bool MusicDisabled
    {
        get => GetSavedValue(MusicKey);
        set => Save(MusicKey, value);
    }

    public bool SoundDisabled
    {
        get => GetSavedValue(SoundKey);
        set => Save(SoundKey, value);
    }

    public bool HapticDisabled
    {
        get => GetSavedValue(HapticKey);
        set => Save(HapticKey, value);
    }

    /// <summary>Writes the preference store to disc; a failed write is logged and the values stay in memory for the next one.</summary>
    public static void WriteToDisc()
    {
        try
        {
            PreferenceStore.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Could not write the preferences: {e.Message}");
        }
    }

    public void CheckAndCreateKey(string key, bool defaultValue)
    {
        if (!PreferenceStore.HasKey(key))
        {
            Save(key, defaultValue);
        }
    }

    public bool GetSavedValue(string key) => PreferenceStore.GetInt(key) != 0;

    public void Save(string key, bool value)
    {
        PreferenceStore.SetInt(key, value ? 1 : 0);
        WriteToDisc();
    }
}
