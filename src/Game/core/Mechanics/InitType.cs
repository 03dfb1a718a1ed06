/*
 * Names the moment at which a self-managed mechanic initializes itself.
 */
namespace _VantorCore.CoreMechanics;

public enum InitType
{
    Awake = 0,
    Enable = 1,
    Start = 2,
    Manually = 3,
}
