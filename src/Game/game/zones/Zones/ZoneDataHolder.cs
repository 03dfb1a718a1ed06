using VantorCore.Managers;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>One zone's catalog entry: its price and currency, its looks and its reward.</summary>
public sealed class ZoneDataHolder
{
    /// <summary>Currency type and full price; on first sight this very record becomes the zone's saved progress.</summary>
    public ZoneContainer container = new();

    /// <summary>Sprite name of the tile's icon.</summary>
    public string icon = string.Empty;

    /// <summary>Experience stars rewarded on purchase.</summary>
    public int bonusStar = 2;

    /// <summary>Diamonds rewarded on purchase.</summary>
    public int extraDiamondCount;

    public ZoneSpriteState spriteState;
    public string title = string.Empty;

    /// <summary>May be empty: the tile then shows the title alone.</summary>
    public string description = string.Empty;

    /// <summary>The badge to show: none gives false (index -1), plus index 0, increase index 1.</summary>
    public bool TryGetStateIndex(out int index)
    {
        switch (spriteState)
        {
            case ZoneSpriteState.None:
                index = -1;
                return false;
            case ZoneSpriteState.Plus:
                index = 0;
                return true;
            case ZoneSpriteState.Increase:
                index = 1;
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(spriteState), spriteState, null);
        }
    }
}
