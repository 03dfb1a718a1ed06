/*
 * Looks up the settings of a customer kind in a serialized dictionary; a kind with no entry and
 * one whose entry is null both give false and null settings.
 */
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem;

/// <summary>Speed and timings per kind of customer.</summary>
public sealed class CustomerSettingsCatalog : DataAsset
{
    public SerializedDictionary<CustomerType, CustomerContainer> settingsDict = new();

    public bool TryGetSettings(CustomerType type, out CustomerContainer? settings)
    {
        if (settingsDict.TryGetValue(type, out var found) && found is not null)
        {
            settings = found;
            return true;
        }

        settings = null;
        return false;
    }
}
