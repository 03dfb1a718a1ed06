namespace VantorEngine.UI;

/// <summary>What a piece of parsed rich text is.</summary>
public enum TextRunKind
{
    /// <summary>Characters drawn in one style.</summary>
    Text,

    /// <summary>An inline sprite, one character tall, looked up by name.</summary>
    Sprite,

    /// <summary>A forced line break.</summary>
    LineBreak,
}
