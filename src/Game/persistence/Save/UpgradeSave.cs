/*
 * Pairs an upgrade's key with the level saved for it.
 */
namespace VantorCore.Managers;

public sealed class UpgradeSave
{
    public string UpgradeKey = string.Empty;
    public int UpgradeLevel;
}
