/*
 * Forwards line calls to a queue and checks on each call that it is still alive; a dead queue
 * admits nobody and has zero spots.
 */
using VantorEngine;
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>A waiting line as customers use it.</summary>
internal sealed class NPCQueueLine(NPCQueue queue) : ICustomerQueue
{
    public Transform? EnterQueue(INPC entity) => queue.IsAlive() ? queue.EnterQueue(entity) : null;

    public bool GetQueueStatus() => queue.IsAlive() && queue.GetQueueStatus();

    public int Spots => queue.IsAlive() ? queue.queuePointList.Count : 0;
}
