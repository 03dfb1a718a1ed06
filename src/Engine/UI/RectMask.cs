namespace VantorEngine.UI;

/// <summary>Clips the drawing and hit-testing of everything below it to its rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask : Component
{
}
