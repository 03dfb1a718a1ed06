/*
 * Names four kinds of NPC, each with a fixed numeric value.
 */
namespace VantorGame.InGame.NPCSystem;

public enum NPCType
{
    Customer = 0,
    Cashier = 1,
    Employee = 2,
    Janitor = 3,
}
