/*
 * Pairs a string key, empty until set, with a float.
 */
namespace Vantor.Variable;

public sealed class StringToFloat
{
    public string Key = string.Empty;
    public float Value;
}
