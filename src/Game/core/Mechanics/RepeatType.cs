/*
 * Decides whether a mover stops after reaching its last point.
 */
namespace _VantorCore.CoreMechanics;

public enum RepeatType
{
    Loop = 0,
    Once = 1,
    Repeat = 2,
}
