namespace VantorDesktop.Rendering;

/// <summary>How a mesh is lit, each with a shader of its own: the cheaper ones carry fewer values per vertex.</summary>
internal enum MeshShading
{
    /// <summary>Flat things seen from both sides whose colour fades across them (blob shadows): both sides lit, no back-face culling.</summary>
    TwoSided,

    /// <summary>
    /// Flat things seen from both sides in one colour (floors, rugs, quads): as <see cref="TwoSided"/>, but each triangle
    /// keeps its last vertex's colour, so the pixels of the floor interpolate nothing.
    /// </summary>
    FlatTwoSided,

    /// <summary>Closed round bodies: the front lit, colour blended across each triangle.</summary>
    Smooth,

    /// <summary>Boxes: one colour per triangle, taken from its last vertex, so a face needs no vertices of its own.</summary>
    Flat,
}
