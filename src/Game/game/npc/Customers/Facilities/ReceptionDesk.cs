/*
 * Forwards desk calls to a reception while it is alive, and resolves its line through the
 * facilities so the shared queue wrapper is reused.
 */
using VantorEngine;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ReceptionSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>A checkout desk as customers use it.</summary>
internal sealed class ReceptionDesk(Reception desk, MallCustomerFacilities facilities) : ICustomerDesk
{
    public ICustomerQueue? NpcQueue => desk.IsAlive() ? facilities.Line(desk.NpcQueue) : null;

    public Transform? EnterReception(INPC npc) => desk.IsAlive() ? desk.EnterReception(npc) : null;
}
