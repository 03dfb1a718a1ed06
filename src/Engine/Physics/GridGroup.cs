namespace VantorEngine;

/// <summary>Which of the physics world's two grids holds a collider.</summary>
internal enum GridGroup
{
    None,
    Static,
    Body,
}
