/*
 * Turns static calls from game code into messages for whichever StockSpawnerController is
 * listening. A spawn or despawn call builds a request, plays the throttled sound and publishes the
 * request; the controller that takes it sets Handled and from then on owes the callback. The flag
 * is read straight after Publish, so the controller must answer within that call. The sound mark
 * and its timer are static, so all currencies and both directions share one throttle.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;

namespace _Game.Systems.StockSystem;

/// <summary>Asks the spawner on the interface for flying currency icons, and names where each currency's icons land.</summary>
public static class StockSpawner
{
    public const float SpawnSfxInterval = 0.1f;

    private static readonly Action _clearSfxMark = static () => _isSfxPlaying = false;

    private static bool _isSfxPlaying;
    private static Tween _delayTween;

    public static void SetStockMoveRoot(StockTypes stockType, Transform targetRoot) =>
        ReactiveMessageHelper.Publish(new StockSpawnerREvents.SetDefaultSpawnTargetREvent(stockType, targetRoot));

    public static void SpawnStock(StockTypes stockType, Action<StockSpawnObject?>? finishedAction) =>
        Spawn(new StockSpawnerREvents.SpawnStockREvent(stockType, finishedAction));

    public static void SpawnStock(StockTypes stockType, Vector3 startPos, Action<StockSpawnObject?>? finishedAction) =>
        Spawn(new StockSpawnerREvents.SpawnStockREvent(stockType, startPos, finishedAction));

    public static void SpawnStock3D(StockTypes stockType, Action<StockSpawnObject?>? finishedAction) =>
        Spawn(new StockSpawnerREvents.SpawnStockREvent(stockType, finishedAction) { Spawn3D = true });

    public static void SpawnStock3D(StockTypes stockType, Vector3 startPos, Action<StockSpawnObject?>? finishedAction) =>
        Spawn(new StockSpawnerREvents.SpawnStockREvent(stockType, startPos, finishedAction) { Spawn3D = true });

    public static void DeSpawnStock(StockTypes stockType, Transform? targetRoot, Action<StockSpawnObject?>? finishedAction) =>
        DeSpawn(new StockSpawnerREvents.DeSpawnStockREvent(stockType, targetRoot, finishedAction));

    public static void DeSpawnStock3D(StockTypes stockType, Transform? targetRoot, Action<StockSpawnObject?>? finishedAction) =>
        DeSpawn(new StockSpawnerREvents.DeSpawnStockREvent(stockType, targetRoot, finishedAction) { Spawn3D = true });

    private static void Spawn(StockSpawnerREvents.SpawnStockREvent request)
    {
        PlaySpawnSfx();
        ReactiveMessageHelper.Publish(request);
        if (!request.Handled)
        {
            // No spawner on screen: the reward is still owed, so it is credited at once.
            request.FinishedAction?.Invoke(null);
        }
    }

    /// <summary>
    /// Spends like Spawn credits: exactly one side calls the callback, the controller if it set
    /// Handled, otherwise this method.
    /// </summary>
    private static void DeSpawn(StockSpawnerREvents.DeSpawnStockREvent request)
    {
        PlaySpawnSfx();
        ReactiveMessageHelper.Publish(request);
        if (!request.Handled)
        {
            // Null means that no icon was made, so callbacks must work without one.
            request.FinishedAction?.Invoke(null);
        }
    }

    private static void PlaySpawnSfx()
    {
        // A mark whose clearing call was killed (a new host, a kill-all) counts as cleared.
        if (_isSfxPlaying && _delayTween.IsActive)
        {
            return;
        }

        // Set before the audio lookup, so the interval also runs when there is no audio manager.
        _isSfxPlaying = true;
        var audio = Singleton.Get<AudioManager>();
        audio?.ResetPitch();
        audio?.StockSpawnSfxData?.PlaySfx();
        // With 0.1 seconds, calls at 0, 0.05 and 0.12 seconds sound at 0 and 0.12; the middle one
        // is silent but still publishes its request.
        _delayTween = Tweens.DelayedCall(SpawnSfxInterval, _clearSfxMark);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        // The handle is dropped along with the mark, so the next request plays its sound without
        // waiting for an earlier interval.
        _isSfxPlaying = false;
        _delayTween = default;
    }
}
