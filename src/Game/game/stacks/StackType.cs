/*
 * Names two stack kinds, with explicit values that survive reordering.
 */
namespace VantorGame.InGame.StackSystem;

public enum StackType
{
    ToiletPaper = 0,
    Box = 1,
}
