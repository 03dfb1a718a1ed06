/*
 * The numbers are the keys of saved balances; keep them unchanged.
 */
namespace _Game.Systems.StockSystem;

public enum StockTypes
{
    Money = 0,
    Exp = 1,
    Milestone = 2,
    Diamond = 3,
}
