namespace VantorEngine.UI;

/// <summary>
/// One styled piece of a text element: characters, an inline sprite or a line break.
/// <paramref name="Color"/> is null where the element's own colour applies; sprites are never tinted.
/// <paramref name="Size"/> is the resolved font size in canvas units.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, string Value, Color? Color, float Size, bool Bold, bool Italic);
