/*
 * Pairs a string key, empty until set, with an int.
 */
namespace Vantor.Variable;

public sealed class StringToInt
{
    public string Key = string.Empty;
    public int Value;
}
