/*
 * Tells VIP customers from Default ones, the value of unset fields.
 */
namespace VantorGame.InGame.NPCSystem;

public enum CustomerType
{
    Default = 0,
    VIP = 1,
}
