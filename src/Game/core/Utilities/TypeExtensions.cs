using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>Type tests for the registries.</summary>
public static class TypeExtensions
{
    public static bool IsEngineObject(this Type type) => typeof(EngineObject).IsAssignableFrom(type);

    public static bool IsEngineComponent(this Type type) => typeof(Component).IsAssignableFrom(type);

    /// <summary>Every class and value type except <see cref="object"/> itself; never an interface.</summary>
    public static bool IsPlainObject(this Type type) => !type.IsInterface && type != typeof(object);

    public static bool CheckIfImplements<T>(this Type type) => typeof(T).IsAssignableFrom(type);
}
