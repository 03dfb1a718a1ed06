using System.Collections;
using Data.System;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.ReceptionSystem;

/// <summary>
/// The mall's entrance line. Every <see cref="SpawnInterval"/> seconds it lets the front customer in, given a free
/// room, as long as fewer customers are inside than the checkout line they will join can hold.
/// </summary>
public sealed class Door : Component
{
    public const float SpawnInterval = 0.2f;

    public NPCQueue? npcQueue;

    private readonly WaitForSeconds _spawnWait = new(SpawnInterval);
    private VantorObjectListTracker<AiAgent>? _agentList;

    public static Door? Instance { get; private set; }

    public NPCQueue? NpcQueue => npcQueue;

    /// <summary>The admission check.</summary>
    public void Spawn()
    {
        if (npcQueue is null || !npcQueue.CheckQueue() || !CustomerFacilities.Current.TryGetAvailableRoom(out _))
        {
            return;
        }

        // Customers register from leaving this line until they leave the mall: these are the customers inside.
        var inside = (_agentList ??= new VantorObjectListTracker<AiAgent>()).CurrentList.Count;
        var reception = ReceptionHolder.Instance?.GetReception();
        if (reception?.NpcQueue is not { } checkout || inside >= checkout.GetQueueCount())
        {
            return;
        }

        ExecuteCustomer();
    }

    /// <summary>Lets the front customer in and gives it the free room.</summary>
    public void ExecuteCustomer()
    {
        if (npcQueue is null || !CustomerFacilities.Current.TryGetAvailableRoom(out var room))
        {
            return;
        }

        npcQueue.ExitQueue()?.SetTargetRoom(room);
    }

    public Transform? EnterReception(INPC npc) => npcQueue?.EnterQueue(npc);

    protected override void Awake()
    {
        Instance = this;
        _agentList ??= new VantorObjectListTracker<AiAgent>();
    }

    protected override void OnEnable() => StartRoutine(SpawnLoop());

    protected override void OnDestroy()
    {
        _agentList?.Dispose();
        _agentList = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            Spawn();
            yield return _spawnWait;
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
