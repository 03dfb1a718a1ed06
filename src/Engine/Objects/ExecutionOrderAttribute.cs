namespace VantorEngine;

/// <summary>Components with a lower order are created, started and updated before those with a higher one (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The order; negative runs first.</summary>
    public int Order { get; } = order;
}
