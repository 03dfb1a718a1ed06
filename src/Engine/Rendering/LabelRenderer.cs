using System.Numerics;

namespace VantorEngine;

/// <summary>World-space text that faces the camera; the host draws it.</summary>
public sealed class LabelRenderer : Component
{
    /// <summary>The text; may carry colour and sprite tags.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Text height in metres.</summary>
    public float Height { get; set; } = 0.4f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Offset from the object's origin in world space.</summary>
    public Vector3 Offset { get; set; }
}
