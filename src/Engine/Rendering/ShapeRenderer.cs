using System.Numerics;

namespace VantorEngine;

/// <summary>Draws a lit primitive at its object's transform; the engine only holds the data, the host draws it.</summary>
public sealed class ShapeRenderer : Component
{
    /// <summary>Which primitive to draw.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Size in metres before the transform's scale (see <see cref="ShapeKind"/> for each kind's meaning).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Material colour; alpha below 1 draws it translucent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Material name, for look-ups and debugging.</summary>
    public string Material { get; set; } = "Default";

    /// <summary>Whether the shape casts a soft blob shadow on the floor.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Set to false to hide the shape without disabling the component.</summary>
    public bool Visible { get; set; } = true;
}
