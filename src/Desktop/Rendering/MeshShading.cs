namespace VantorDesktop.Rendering;

/// <summary>How a mesh is lit, each with a shader of its own: the cheaper ones carry fewer values per vertex.</summary>
internal enum MeshShading
{
    /// <summary>Flat things seen from both sides: both sides lit, no back-face culling.</summary>
    TwoSided,

    /// <summary>Closed round bodies: the front lit, colour blended across each triangle.</summary>
    Smooth,

    /// <summary>Boxes: one colour per triangle, taken from its last vertex, so a face needs no vertices of its own.</summary>
    Flat,
}
