using VantorEngine;
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>What customers and their spawner ask of a waiting line (the door's or a desk's).</summary>
public interface ICustomerQueue
{
    /// <summary>Takes the NPC into the line and gives the point it must walk to.</summary>
    Transform? EnterQueue(INPC entity);

    /// <summary>At least one line spot is free.</summary>
    bool GetQueueStatus();

    /// <summary>How many the line holds when full.</summary>
    int Spots { get; }
}
