/*
 * Pairs an integer key with a float; both start at zero.
 */
namespace Vantor.Variable;

public sealed class IntToFloat
{
    public int Key;
    public float Value;
}
