using System.Numerics;

namespace VantorEngine;

/// <summary>One mouse button or touch as the host saw it this frame; positions are screen pixels from the top-left, y down.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, bool Down, bool Held, bool Up);
