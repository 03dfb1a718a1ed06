namespace VantorGame.UI;

/// <summary>What a tapped world object tells about itself: a title, its level and a few lines on what comes next.</summary>
public sealed record WorldInfo(string Title, string Level, IReadOnlyList<string> Lines);
