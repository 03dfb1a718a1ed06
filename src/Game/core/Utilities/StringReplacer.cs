/*
 * Fills the value placeholder of a text by ordinal replacement; a null or empty text gives an
 * empty string, a null value removes the placeholder.
 */
namespace VantorCore.Helpers;

/// <summary>Placeholders of designer texts.</summary>
public static class StringReplacer
{
    public const string LevelIdentifier = "<level>";
    public const string MoneyIdentifier = "<money>";
    public const string ValueIdentifier = "<value>";

    public static string ReplaceValue(string? t, string? value) =>
        string.IsNullOrEmpty(t) ? string.Empty : t.Replace(ValueIdentifier, value ?? string.Empty, StringComparison.Ordinal);
}
