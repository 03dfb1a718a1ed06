/*
 * Carries requests from StockSpawner to StockSpawnerController, and the answer back. One message
 * registers a currency's landing target; the other two ask for an icon flying to or from the
 * counter. The spawn and despawn objects are changed while being published: the controller sets
 * Handled, and StockSpawner reads it afterwards to decide who runs FinishedAction.
 */
using System.Numerics;
using ReactiveSystem;
using VantorEngine;

namespace _Game.Systems.StockSystem;

public static class StockSpawnerREvents
{
    public sealed class SetDefaultSpawnTargetREvent : ReactiveGameEvent
    {
        public SetDefaultSpawnTargetREvent(StockTypes stockType, Transform targetRoot)
        {
            StockType = stockType;
            TargetRoot = targetRoot;
        }

        public StockTypes StockType { get; }

        public Transform TargetRoot { get; }
    }

    public sealed class SpawnStockREvent : ReactiveGameEvent
    {
        public SpawnStockREvent(StockTypes stockType, Action<StockSpawnObject?>? finishedAction)
        {
            StockType = stockType;
            FinishedAction = finishedAction;
        }

        public SpawnStockREvent(StockTypes stockType, Vector3 startPos, Action<StockSpawnObject?>? finishedAction)
            : this(stockType, finishedAction)
        {
            // A separate flag is needed because a zero vector is also a valid start position.
            HasStartPos = true;
            StartPos = startPos;
        }

        public StockTypes StockType { get; }

        public Action<StockSpawnObject?>? FinishedAction { get; }

        public bool HasStartPos { get; }

        public Vector3 StartPos { get; }

        public bool Spawn3D { get; set; }

        /// <summary>Set by the spawner that took the request, so a second spawner leaves it alone.</summary>
        internal bool Handled { get; set; }
    }

    public sealed class DeSpawnStockREvent : ReactiveGameEvent
    {
        public DeSpawnStockREvent(StockTypes stockType, Transform? targetTransform, Action<StockSpawnObject?>? finishedAction)
        {
            StockType = stockType;
            TargetTransform = targetTransform;
            FinishedAction = finishedAction;
        }

        public StockTypes StockType { get; }

        public Action<StockSpawnObject?>? FinishedAction { get; }

        /// <summary>
        /// May be null or already destroyed; the controller then uses the icon's start point as the
        /// destination.
        /// </summary>
        public Transform? TargetTransform { get; }

        public bool Spawn3D { get; set; }

        /// <summary>
        /// Once this is set, the controller that set it must see that the callback runs.
        /// </summary>
        internal bool Handled { get; set; }
    }
}
