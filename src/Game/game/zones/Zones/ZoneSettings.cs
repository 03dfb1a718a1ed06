/*
 * Looks up the payment ramp for a currency type, treating a key stored with a null value the same
 * as a missing key.
 */
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The payment ramp per currency type.</summary>
public sealed class ZoneSettings : DataAsset
{
    public SerializedDictionary<CurrencyType, ZoneSettingsContainer> settingsDict = new();

    public bool TryGetZoneSettings(CurrencyType targetType, out ZoneSettingsContainer settingsContainer)
    {
        if (settingsDict.TryGetValue(targetType, out settingsContainer) && settingsContainer is not null)
        {
            return true;
        }

        // The null only accompanies false, so callers must check the result first.
        settingsContainer = null!;
        return false;
    }
}
