using VantorEngine;
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>What customers and their spawner ask of a checkout desk.</summary>
public interface ICustomerDesk
{
    /// <summary>The desk's waiting line.</summary>
    ICustomerQueue? NpcQueue { get; }

    /// <summary>Puts a customer into the desk's line and gives the point it must walk to.</summary>
    Transform? EnterReception(INPC npc);
}
