namespace VantorEngine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true or the trigger is set.</summary>
    If,

    /// <summary>The bool is false or the trigger is not set.</summary>
    IfNot,

    /// <summary>The number is greater than the threshold.</summary>
    Greater,

    /// <summary>The number is less than the threshold.</summary>
    Less,

    /// <summary>The number equals the threshold.</summary>
    Equals,

    /// <summary>The number differs from the threshold.</summary>
    NotEqual,
}
