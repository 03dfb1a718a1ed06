namespace VantorEngine;

/// <summary>The primitive a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    /// <summary>An axis box of <see cref="ShapeRenderer.Size"/>.</summary>
    Box,

    /// <summary>A sphere whose diameter is Size.X.</summary>
    Sphere,

    /// <summary>An upright cylinder: diameter Size.X, height Size.Y, base at the object's origin.</summary>
    Cylinder,

    /// <summary>An upright capsule: diameter Size.X, height Size.Y, base at the object's origin.</summary>
    Capsule,

    /// <summary>A flat rectangle on the XZ plane: Size.X by Size.Z.</summary>
    Plane,

    /// <summary>A flat rectangle on the XY plane facing -Z: Size.X by Size.Y.</summary>
    Quad,
}
