namespace VantorGame.Scenes.Mall;

/// <summary>The wall of a room that has the doorway.</summary>
internal enum Side
{
    North,
    South,
    East,
    West,
}
