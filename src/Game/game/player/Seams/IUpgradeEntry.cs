namespace VantorGame.InGame.PlayerSystem;

/// <summary>A live upgrade as the player's components see it: a name, the value bought so far and level-up handlers.</summary>
public interface IUpgradeEntry
{
    string UpgradeName { get; }

    /// <summary>Handlers called with the new level on every level-up.</summary>
    List<Action<int>> OnUpgrade { get; }

    float GetTotalRealValue();
}
