using VantorEngine;

namespace VantorCore.Helpers;

public static class RandomExtension
{
    /// <summary>Sets the number to a random integer in [v1, v2), or [v1, v2] with <paramref name="isIncludeV2"/>.</summary>
    public static void MrGetRandomInt(this ref int currentNumber, int v1, int v2, bool isIncludeV2)
    {
        var upper = isIncludeV2 && v2 < int.MaxValue ? v2 + 1 : v2;
        currentNumber = EngineRandom.Range(v1, upper);
    }

    /// <summary>Sets the number to a random float in [v1, v2].</summary>
    public static void MrGetRandomFloat(this ref float currentNumber, float v1, float v2) => currentNumber = EngineRandom.Range(v1, v2);

    /// <summary>The enumeration value equal to a random index below the number of its names.</summary>
    public static T MrGetRandomEnum<T>() where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), EngineRandom.Range(0, EnumNames<T>.Count));

    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly int Count = Enum.GetNames<T>().Length;
    }
}
