namespace VantorCore.Helpers;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A);
