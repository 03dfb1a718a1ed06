/*
 * Selects the frame pass that ticks a self-managed mechanic.
 */
namespace _VantorCore.CoreMechanics;

public enum UpdateType
{
    None = 0,
    Normal = 1,
    Fixed = 2,
    Late = 3,
}
