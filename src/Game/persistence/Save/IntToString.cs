/*
 * Pairs an integer key with text, as listed in OfferSaveData.
 */
namespace Vantor.Variable;

public sealed class IntToString
{
    public int Key;
    public string Value = string.Empty;
}
