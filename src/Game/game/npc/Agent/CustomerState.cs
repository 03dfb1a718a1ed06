/*
 * Names what a customer can be doing; Idle, zero, is the default.
 */
namespace VantorGame.InGame.NPCSystem;

public enum CustomerState
{
    Idle = 0,
    Work = 1,
    Toilet = 2,
    Move = 3,
    Exit = 4,
}
