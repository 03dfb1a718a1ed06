/*
 * Moves a target along a list of points, timing each segment from its length and speed. MInit
 * turns the points from offsets into positions around the start, and MTick then eases from the
 * previous point to the current one and picks the next on arrival. Setting FinishAtInitValues
 * replaces this with a straight return to the start, after which the mechanic stops.
 */
using System.Numerics;
using VantorCore.Debugging;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>Follows a path of points at a speed, easing each segment; after the last point the path goes on to the first.</summary>
public sealed class Mover : StandardMechanicBase
{
    /// <summary>
    /// A squared distance, so arrival means within 0.00001 units.
    /// </summary>
    private const float ArrivedSquared = 1e-10f;

    public List<Vector3> vectors = new();
    public float moveSpeed = 3f;
    public RepeatType repeatType = RepeatType.Loop;
    public int repeatCount = 1;

    private int _currentMoveIndex;
    private int _currentRepeatCount;
    private Vector3 _initialPosition;
    private float _currentDistance;
    private float _currentTimer;
    private float _currentDuration;
    private Vector3 _prevPosition;
    /// <summary>
    /// Set only when MInit completes; HasInitialized becomes true even if MInit gave up on an empty
    /// path.
    /// </summary>
    private bool _pathReady;

    public List<Vector3> Vectors
    {
        get => vectors;
        set => vectors = value ?? new List<Vector3>();
    }

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public RepeatType RepeatType
    {
        get => repeatType;
        set => repeatType = value;
    }

    /// <summary>
    /// Ignored before initialization, when no start position has been recorded. The return itself
    /// happens in later ticks, so it needs a mechanic that is not paused or stopped.
    /// </summary>
    public void GoToInitialPositionAndDisable()
    {
        if (HasInitialized)
        {
            FinishAtInitValues = true;
        }
    }

    public void AddPoint()
    {
        // Each new point is an offset from the previous one (the first from the start position).
        var previous = vectors.Count == 0 ? Vector3.Zero : vectors[^1];
        // The first three points are (3, 0, 0), (0, 0, 0) and (0, 0, 1), as each offset is added
        // to the point before.
        var offset = vectors.Count switch
        {
            0 => new Vector3(3f, 0f, 0f),
            1 => new Vector3(-3f, 0f, 0f),
            _ => new Vector3(0f, 0f, 1f),
        };
        vectors.Add(previous + offset);
    }

    public void RemovePoint()
    {
        if (vectors.Count > 0)
        {
            vectors.RemoveAt(vectors.Count - 1);
        }
    }

    public void ClearPoints() => vectors.Clear();

    protected override void Awake()
    {
        if (vectors.Count == 0)
        {
            VantorLog.Log("Moverda noktalar bos olmamalidir!!!!");
        }

        base.Awake();
    }

    protected override void MInit()
    {
        // Returns before base.MInit, so OnStart is not raised for a mover with nothing to do.
        if (vectors.Count == 0 || target is null)
        {
            return;
        }

        base.MInit();
        _initialPosition = target.Position;
        _prevPosition = _initialPosition;
        for (var i = 0; i < vectors.Count; i++)
        {
            // Overwrites the list: offset (3, 0, 0) from a start at (10, 0, 0) becomes (13, 0, 0).
            // Running it twice would shift the path again; Init's one-time guard prevents that.
            vectors[i] += _initialPosition;
        }

        _currentMoveIndex = Math.Clamp(_currentMoveIndex, 0, vectors.Count - 1);
        _currentDistance = Vector3.Distance(_initialPosition, vectors[_currentMoveIndex]);
        // Six units at speed 3 take 2 seconds. Speed zero gives an infinite duration, for which
        // Fraction returns 0 and the target stays put.
        _currentDuration = _currentDistance / moveSpeed;
        _pathReady = true;
    }

    protected override void MTick(float timeDelta)
    {
        if (!_pathReady || vectors.Count == 0 || target is null)
        {
            return;
        }

        if (FinishAtInitValues)
        {
            ReturnToStart(timeDelta);
            return;
        }

        var last = vectors.Count - 1;
        // The list is public and may shrink between ticks, so the index is checked again.
        if (_currentMoveIndex > last)
        {
            _currentMoveIndex = last;
        }

        _currentTimer += timeDelta;
        var point = vectors[_currentMoveIndex];
        var f = EaseHelper.Fraction(_currentTimer, _currentDuration, coreEaseType);
        target.Position = _prevPosition + ((point - _prevPosition) * f);
        if (_currentTimer < _currentDuration)
        {
            return;
        }

        // Passes are counted on reaching the last point, not on returning to the first: with
        // Repeat and repeatCount 2, the second arrival there stops the mover.
        if (_currentMoveIndex == last)
        {
            if (repeatType == RepeatType.Once)
            {
                Stop();
            }
            else if (repeatType == RepeatType.Repeat && ++_currentRepeatCount >= repeatCount)
            {
                Stop();
            }
        }

        var next = _currentMoveIndex == last ? 0 : _currentMoveIndex + 1;
        // Time beyond the segment's end is dropped, so each segment starts from zero.
        _currentTimer = 0f;
        _currentDistance = Vector3.Distance(point, vectors[next]);
        // Starts from the exact point rather than the target's position, so read-back error does
        // not build up.
        _prevPosition = point;
        _currentDuration = _currentDistance / moveSpeed;
        _currentMoveIndex = next;
    }

    private void ReturnToStart(float timeDelta)
    {
        var current = target!.Position;
        var toStart = _initialPosition - current;
        var distance = toStart.Length();
        var step = moveSpeed * timeDelta;
        // Snaps when the rest is within one step, so it cannot overshoot: speed 3 over 0.1 s moves
        // 0.3, and a distance of 0.2 lands on the start. The tiny-distance test avoids dividing by
        // zero.
        var next = distance <= step || distance < 1e-12f ? _initialPosition : current + (toStart / distance * step);
        target.Position = next;
        // Judge arrival on the value written, not the one read back through the parent's matrices.
        if (Vector3.DistanceSquared(next, _initialPosition) < ArrivedSquared)
        {
            Stop();
        }
    }
}
