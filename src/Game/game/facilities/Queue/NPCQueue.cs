using VantorEngine;

namespace VantorGame.InGame.QueueSystem;

/// <summary>
/// A waiting line: a row of line spots (front first) and an overflow area of waiting spots. An NPC is walking in,
/// waiting for a line spot, or in line; the line moves up one spot each time the front leaves.
/// </summary>
public sealed class NPCQueue : Component
{
    public List<Transform> queuePointList = new();
    public List<Transform> interactionPointList = new();

    private readonly List<INPC> _queueEntities = new();
    private readonly List<INPC> _interactionList = new();
    private readonly List<INPC> _waitList = new();
    private Action<INPC>? _giveQueuePoint;

    /// <summary>NPCs holding line spots, front first.</summary>
    public IReadOnlyList<INPC> QueueEntities => _queueEntities;

    /// <summary>NPCs still walking to the first point they were given.</summary>
    public IReadOnlyList<INPC> InteractionList => _interactionList;

    /// <summary>NPCs that arrived and wait for a line spot, longest waiting first.</summary>
    public IReadOnlyList<INPC> WaitList => _waitList;

    private Action<INPC> GiveQueuePointHandler => _giveQueuePoint ??= GiveQueuePoint;

    /// <summary>Registers <paramref name="entity"/> and returns where it must walk; null only for a full line without waiting spots.</summary>
    public Transform? EnterQueue(INPC entity)
    {
        if (entity is null)
        {
            return null;
        }

        _interactionList.Add(entity);
        entity.OnReachInteractionPoint += GiveQueuePointHandler;
        if (FreeLineSpots >= _interactionList.Count)
        {
            return queuePointList[_queueEntities.Count];
        }

        return WaitingSpot(_interactionList.Count + _waitList.Count - 1);
    }

    /// <summary>Takes the front NPC out and moves everyone up; null on an empty line.</summary>
    public INPC? ExitQueue()
    {
        INPC? front = null;
        if (_queueEntities.Count > 0)
        {
            front = _queueEntities[0];
            _queueEntities.RemoveAt(0);
        }

        while (FreeLineSpots > 0 && _waitList.Count > 0)
        {
            _queueEntities.Add(_waitList[0]);
            _waitList.RemoveAt(0);
        }

        ReCalculatePoints();
        for (var i = 0; i < _queueEntities.Count; i++)
        {
            _queueEntities[i].Move(queuePointList[i]);
        }

        return front;
    }

    public bool CheckQueue() => _queueEntities.Count > 0;

    public bool GetQueueStatus() => FreeLineSpots > 0;

    public int GetQueueEmptySpaces() => FreeLineSpots;

    public int GetQueueCount() => queuePointList.Count + interactionPointList.Count;

    public bool CheckStatus() => queuePointList.Count + interactionPointList.Count >= _queueEntities.Count + _waitList.Count + _interactionList.Count;

    public void SetWaitListTransforms(List<Transform> list)
    {
        if (list is null)
        {
            return;
        }

        foreach (var point in list)
        {
            if (point is not null)
            {
                interactionPointList.Add(point);
            }
        }
    }

    private int FreeLineSpots => queuePointList.Count - _queueEntities.Count;

    private Transform? WaitingSpot(int index) => interactionPointList.Count == 0 ? null : interactionPointList[index % interactionPointList.Count];

    private void GiveQueuePoint(INPC entity)
    {
        entity.OnReachInteractionPoint -= GiveQueuePointHandler;
        if (!_interactionList.Remove(entity))
        {
            return;
        }

        _waitList.Add(entity);
        if (FreeLineSpots <= 0)
        {
            return;
        }

        var next = _waitList[0];
        _waitList.RemoveAt(0);
        _queueEntities.Add(next);
        next.Move(queuePointList[_queueEntities.Count - 1]);
        ReCalculatePoints();
    }

    private void ReCalculatePoints()
    {
        if (FreeLineSpots > 0)
        {
            var firstFree = queuePointList[_queueEntities.Count];
            foreach (var walker in _interactionList)
            {
                walker.Move(firstFree);
            }

            return;
        }

        for (var i = 0; i < _interactionList.Count; i++)
        {
            if (WaitingSpot(i) is { } spot)
            {
                _interactionList[i].Move(spot);
            }
        }
    }
}
