/*
 * Join is zero, so a new Effect joins unless set otherwise.
 */
namespace VantorGame.Effects;

public enum SequenceType
{
    Join = 0,
    Append = 1,
}
