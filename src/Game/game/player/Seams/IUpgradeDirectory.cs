namespace VantorGame.InGame.PlayerSystem;

/// <summary>The live upgrades of the running game, by name.</summary>
public interface IUpgradeDirectory
{
    IUpgradeEntry? GetUpgradeData(string upgradeName);
}
