namespace VantorGame.InGame.NPCSystem;

/// <summary>What an NPC is doing; each name is also the name of its animator state.</summary>
public enum NPCAnimationType
{
    Idle = 0,
    Walk = 1,
    Work = 2,
    WalkWithBag = 3,
    IdleWithBag = 4,
    Shopping = 5,
    IdleWithDualBag = 6,
    WalkWithDualBag = 7,
    IdleWithStack = 8,
    WalkWithStack = 9,
    Withdraw = 10,
}
