using System.Reflection;

namespace VantorCore.Helpers;

public static class ReflectionHelper
{
    /// <summary>Every non-interface type of <paramref name="type"/>'s assembly that is assignable to it.</summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type)
    {
        Type?[] types;
        try
        {
            types = type.Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Keep the types that did load.
            types = e.Types;
        }

        var found = new List<Type>();
        foreach (var candidate in types)
        {
            if (candidate is { IsInterface: false } && type.IsAssignableFrom(candidate))
            {
                found.Add(candidate);
            }
        }

        return found;
    }

    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));
}
