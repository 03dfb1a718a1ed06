/*
 * Finds an employee's settings by exact level; Employee.ResetSettings leaves the current ones in
 * place when the lookup fails.
 */
using System.Diagnostics.CodeAnalysis;
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>Employee settings by level.</summary>
public sealed class EmployeeSettingsCatalog : DataAsset
{
    public const string DefaultAssetName = "EmployeeSettingsCatalog";

    public SerializedDictionary<int, EmployeeContainer> settingsDict = new();

    public bool TryGetSettings(int level, [NotNullWhen(true)] out EmployeeContainer? settings)
    {
        // An entry stored as null counts as missing, so true guarantees a non-null result.
        if (settingsDict.TryGetValue(level, out var found) && found is not null)
        {
            settings = found;
            return true;
        }

        settings = null;
        return false;
    }
}
