/*
 * Looks up cashier settings by level in a serialized dictionary and reports a missing level with
 * false instead of an exception.
 */
using System.Diagnostics.CodeAnalysis;
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>Cashier settings by reception level.</summary>
public sealed class CashierSettingsCatalog : DataAsset
{
    public const string DefaultAssetName = "CashierSettingsCatalog";

    public SerializedDictionary<int, CashierContainer> settingsDict = new();

    public bool TryGetSettings(int level, [NotNullWhen(true)] out CashierContainer? settings)
    {
        // A level stored with a null entry counts as missing, so true guarantees non-null
        // settings.
        if (settingsDict.TryGetValue(level, out var found) && found is not null)
        {
            settings = found;
            return true;
        }

        settings = null;
        return false;
    }
}
