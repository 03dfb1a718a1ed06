namespace VantorGame.InGame.ZoneSystem;

/// <summary>Which badge a zone tile shows.</summary>
public enum ZoneSpriteState
{
    None = 0,
    Plus = 1,
    Increase = 2,
}
