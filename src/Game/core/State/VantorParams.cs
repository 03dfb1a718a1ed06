using VantorCore.Debugging;

namespace VantorCore;

/// <summary>The parameter bag of an analytics event: at most four values of each kind.</summary>
public sealed class VantorParams
{
    private const int Limit = 4;

    public Dictionary<string, string> stringVals = new();
    public Dictionary<string, int> intVals = new();
    public Dictionary<string, double> doubleVals = new();
    public string? customData;

    public static VantorParams New() => new();

    public VantorParams Set(string key, string value) => SetIn(stringVals, key, value, "string");

    public VantorParams Set(string key, int value) => SetIn(intVals, key, value, "int");

    public VantorParams Set(string key, double value) => SetIn(doubleVals, key, value, "double");

    public VantorParams CustomString(string data)
    {
        customData = data;
        return this;
    }

    private VantorParams SetIn<T>(Dictionary<string, T> values, string key, T value, string kind)
    {
        // The limit is checked before the key: a full bag refuses even a replacement.
        if (values.Count >= Limit)
        {
            VantorLog.Error($"You cannot set more than 4 {kind} values for event parameters.");
            return this;
        }

        values[key] = value;
        return this;
    }
}
