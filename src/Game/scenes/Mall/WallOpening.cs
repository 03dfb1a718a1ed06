namespace VantorGame.Scenes.Mall;

/// <summary>A gap in one side of a walled area: <see cref="Width"/> wide, <see cref="Offset"/> from the side's middle.</summary>
internal readonly record struct WallOpening(Side Side, float Width, float Offset = 0f);
