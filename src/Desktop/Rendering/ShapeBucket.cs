using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>Instances of one mesh in one colour, drawn in one call; the array grows and is reused across frames and keys.</summary>
internal sealed class ShapeBucket(int mesh, Color color)
{
    public int Mesh { get; private set; } = mesh;

    public Color Color { get; private set; } = color;

    public bool Translucent => Color.A < 255;

    // Room for a crowd's worth of one body part from the start, so arrivals seldom grow it.
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[64];

    public int Count { get; private set; }

    /// <summary>Height of the highest instance this frame, so flat things can be drawn from the top down.</summary>
    public float Top { get; private set; } = float.NegativeInfinity;

    /// <summary>Frame the bucket was last filled in, so the batch lists each bucket once per frame.</summary>
    public int Frame { get; set; } = -1;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }

        Transforms[Count++] = raylibTransform;

        // raylib's layout keeps the translation in the last column.
        Top = MathF.Max(Top, raylibTransform.M24);
    }

    public void Clear()
    {
        Count = 0;
        Top = float.NegativeInfinity;
    }

    /// <summary>Serves another mesh and colour, keeping the grown array.</summary>
    public void Reuse(int mesh, Color color)
    {
        Mesh = mesh;
        Color = color;
        Clear();
        Frame = -1;
    }
}
