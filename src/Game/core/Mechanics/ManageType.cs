/*
 * Chooses between a mechanic's own updater and the shared manager.
 */
namespace _VantorCore.CoreMechanics;

public enum ManageType
{
    Self = 0,
    Manager = 1,
}
