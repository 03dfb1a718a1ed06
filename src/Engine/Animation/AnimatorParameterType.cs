namespace VantorEngine;

/// <summary>Kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A flag that stays as set.</summary>
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}
