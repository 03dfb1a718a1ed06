using Newtonsoft.Json;
using VantorEngine;
using VantorGame.Content;

namespace _Game.Scripts.InGame.EmojiSystem;

/// <summary>The sprites of one kind of emoji.</summary>
public sealed class EmojiData : DataAsset
{
    public enum EmojiTypes
    {
        Sad = 0,
        Happy = 1,
    }

    /// <summary>Sprite names.</summary>
    public List<string> emojiSpriteList = new();

    public EmojiTypes emojiType;

    /// <summary>A random sprite of the list; none when the list is empty.</summary>
    [JsonIgnore]
    public string? EmojiSprite => emojiSpriteList.Count == 0 ? null : emojiSpriteList[EngineRandom.Range(0, emojiSpriteList.Count)];
}
