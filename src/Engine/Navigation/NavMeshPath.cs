using System.Numerics;

namespace VantorEngine;

/// <summary>A path as a short list of corners, from the start to the (possibly nearest reachable) destination. Reuse one to query without allocating.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    /// <summary>Number of corners, start and end included.</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners, start first.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Whether the path reaches the destination, stops short of it, or does not exist.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    /// <summary>The corner at <paramref name="index"/>.</summary>
    public Vector3 GetCorner(int index) => (uint)index < (uint)CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-8f)
        {
            return;
        }

        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }

        _corners[CornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (_corners.Length < other.CornerCount)
        {
            _corners = new Vector3[other._corners.Length];
        }

        Array.Copy(other._corners, _corners, other.CornerCount);
        CornerCount = other.CornerCount;
        Status = other.Status;
    }
}
