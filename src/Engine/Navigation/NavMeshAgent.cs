using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Walks its object over the nav mesh: follows the corners of its path with acceleration, brakes to stop within
/// <see cref="StoppingDistance"/>, turns to face its motion and is pushed lightly away from other agents. Paths are
/// computed at once (<see cref="PathPending"/> is always false). A disabled agent stands still and forgets its path; when
/// enabled again it is put back on the mesh at its next update. With no walkable area baked at all, agents walk
/// straight to their destination. The mesh's clearance comes from <see cref="NavMesh.Settings"/>; <see cref="Radius"/>
/// only spaces agents apart.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArriveEpsilon = 1e-4f;
    private const float MovedEpsilonSquared = 1e-6f;

    private readonly NavMeshPath _path = new();
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private Vector3 _position;
    private float _pathSpeed;
    private int _corner;
    private int _meshVersion;
    private bool _hasPath;
    private bool _arrived;
    private bool _isStopped;
    private bool _needsPlacement = true;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn while facing the motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Acceleration and braking in metres per second squared; zero or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once it is this close to the end of its path (along the path).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius of the agent's body for spacing between agents.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Brake ahead of the end of the path so as to stop on it (default true).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the transform to face the motion (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent halts at once and keeps its path; clearing it walks on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                Halt();
            }
        }
    }

    /// <summary>The destination last requested (the path may end short of it: see <see cref="PathStatus"/>).</summary>
    public Vector3 Destination => _destination;

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/> or disabling; it stays true after arrival.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Always false: paths are computed synchronously.</summary>
    public bool PathPending => false;

    /// <summary>Whether the current path reaches the destination.</summary>
    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>Corners of the current path (empty without one).</summary>
    public ReadOnlySpan<Vector3> PathCorners => _hasPath ? _path.Corners : ReadOnlySpan<Vector3>.Empty;

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 SteeringTarget => _hasPath && _corner < _path.CornerCount ? _path.GetCorner(_corner) : Transform.Position;

    /// <summary>Distance left along the path on the floor plane; zero without a path.</summary>
    public float RemainingDistance => _hasPath ? Remaining(FloorPoint(Transform.Position)) : 0f;

    /// <summary>Actual velocity of the last update in metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The velocity the agent aims for: towards the next corner at the speed it may have there.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>True when the agent's centre stands on a walkable cell (always true with no mesh baked).</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var grid = NavMesh.Current;
            return grid.IsEmpty || grid.IsWalkable(grid.CellAt(FloorPoint(Transform.Position)));
        }
    }

    internal int SystemIndex { get; set; } = -1;

    internal bool IsSteering => _hasPath && !_arrived && !_isStopped;

    internal Vector3 CurrentPosition => _position;

    /// <summary>Plans a path from where the agent stands to <paramref name="target"/> (or the reachable point nearest to it). False when the agent is disabled or has no mesh to stand on.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Enabled || IsDestroyed || !IsFinite(target))
        {
            return false;
        }

        _destination = target;
        return Plan(Transform.Position);
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _arrived = false;
        _path.ClearCorners();
        Halt();
    }

    /// <summary>Moves the agent at once to the mesh point nearest to <paramref name="position"/>, keeping its destination. False when there is no walkable point to stand on.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFinite(position))
        {
            return false;
        }

        Transform.Position = position;
        var placed = Place();
        if (_hasPath && !_arrived)
        {
            Plan(Transform.Position);
        }

        return placed;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _needsPlacement = true;
        _position = Transform.Position;
        NavigationSystem.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        NavigationSystem.Remove(this);
        ResetPath();
    }

    /// <summary>One navigation update: re-plan after an outside move or a re-bake, then walk along the path.</summary>
    internal void Step(NavGrid grid, float deltaTime, ref int replanBudget)
    {
        var position = Transform.Position;
        if (_needsPlacement)
        {
            Place();
            position = Transform.Position;
        }

        var movedOutside = Vector3.DistanceSquared(position, _position) > MovedEpsilonSquared;
        _position = position;
        if (!_hasPath || _arrived)
        {
            _velocity = Vector3.Zero;
            _desiredVelocity = Vector3.Zero;
            return;
        }

        if (movedOutside)
        {
            Plan(position);
        }
        else if (_meshVersion != NavMesh.Version && replanBudget > 0)
        {
            replanBudget--;
            Plan(position);
        }

        if (_isStopped || deltaTime <= 0f || !_hasPath)
        {
            return;
        }

        Walk(grid, deltaTime);
    }

    /// <summary>Applies a separation push when it keeps the agent on walkable cells with a clear line to its next corner.</summary>
    internal void Push(NavGrid grid, Vector2 push)
    {
        var from = FloorPoint(_position);
        var to = from + push;
        if (!grid.IsEmpty)
        {
            var cell = grid.CellAt(to);
            if (!grid.IsWalkable(cell) || !grid.IsClear(to, FloorPoint(SteeringTarget)))
            {
                return;
            }
        }

        _position = new Vector3(to.X, _position.Y, to.Y);
        Transform.Position = _position;
    }

    internal float RemainingFromCurrent() => _hasPath ? Remaining(FloorPoint(_position)) : 0f;

    private static Vector2 FloorPoint(Vector3 point) => new(point.X, point.Z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Walk(NavGrid grid, float deltaTime)
    {
        var start = _position;
        var remaining = Remaining(FloorPoint(start)) - MathF.Max(StoppingDistance, 0f);
        if (remaining <= ArriveEpsilon)
        {
            Arrive();
            return;
        }

        var topSpeed = MathF.Max(Speed, 0f);
        var desired = topSpeed;
        if (AutoBraking && Acceleration > 0f)
        {
            desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * remaining));
        }

        _pathSpeed = Acceleration > 0f ? MathF.Min(_pathSpeed + (Acceleration * deltaTime), desired) : desired;
        var travel = MathF.Min(_pathSpeed * deltaTime, remaining);
        var end = Advance(start, travel);
        if (!grid.IsEmpty)
        {
            end.Y = grid.HeightAt(FloorPoint(end), end.Y);
        }

        var steering = FloorPoint(SteeringTarget) - FloorPoint(end);
        var steeringLength = steering.Length();
        _desiredVelocity = steeringLength > 1e-6f ? new Vector3(steering.X, 0f, steering.Y) * (desired / steeringLength) : Vector3.Zero;
        _velocity = (end - start) / deltaTime;
        _position = end;
        Transform.Position = end;
        var motion = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
        if (UpdateRotation && AngularSpeed > 0f && motion.LengthSquared() > 1e-10f)
        {
            var facing = Rotations.LookRotation(motion);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, AngularSpeed * deltaTime);
        }

        if (remaining - travel <= ArriveEpsilon)
        {
            Arrive();
        }
    }

    /// <summary>Moves <paramref name="distance"/> along the corners from <paramref name="from"/>, passing as many corners as it takes.</summary>
    private Vector3 Advance(Vector3 from, float distance)
    {
        var position = from;
        while (_corner < _path.CornerCount)
        {
            var corner = _path.GetCorner(_corner);
            var gap = Vector2.Distance(FloorPoint(position), FloorPoint(corner));
            if (gap <= distance)
            {
                distance -= gap;
                position = corner;
                _corner++;
                continue;
            }

            position += (corner - position) * (distance / gap);
            break;
        }

        return position;
    }

    private float Remaining(Vector2 from)
    {
        var count = _path.CornerCount;
        if (_corner >= count)
        {
            return 0f;
        }

        var corners = _path.Corners;
        var total = Vector2.Distance(from, FloorPoint(corners[_corner]));
        for (var i = _corner + 1; i < count; i++)
        {
            total += Vector2.Distance(FloorPoint(corners[i - 1]), FloorPoint(corners[i]));
        }

        return total;
    }

    private bool Plan(Vector3 from)
    {
        _arrived = false;
        var grid = NavMesh.Current;
        _meshVersion = NavMesh.Version;
        if (grid.IsEmpty)
        {
            _path.ClearCorners();
            _path.Add(from);
            _path.Add(_destination);
            _path.Status = NavMeshPathStatus.PathComplete;
        }
        else if (!NavMesh.Pathfinder.FindPath(grid, from, _destination, _path))
        {
            _hasPath = false;
            Halt();
            return false;
        }

        // A start off the mesh (and not just inside the clearance margin) begins from the snapped first corner.
        var first = _path.GetCorner(0);
        if (Vector2.DistanceSquared(FloorPoint(first), FloorPoint(from)) > MovedEpsilonSquared)
        {
            Transform.Position = first;
        }

        _position = Transform.Position;
        _needsPlacement = false;
        _corner = 1;
        _hasPath = true;
        return true;
    }

    /// <summary>Puts the agent on the mesh: on the floor height, and onto the nearest walkable point unless it stands in the clearance margin.</summary>
    private bool Place()
    {
        _needsPlacement = false;
        var grid = NavMesh.Current;
        var position = Transform.Position;
        if (grid.IsEmpty)
        {
            _position = position;
            return true;
        }

        var flat = FloorPoint(position);
        var cell = grid.CellAt(flat);
        if (!grid.IsWalkable(cell))
        {
            var nearest = grid.FindNearest(flat, -1, float.PositiveInfinity);
            if (nearest < 0)
            {
                _position = position;
                return false;
            }

            var onMesh = grid.ClosestPointInCell(nearest, flat);
            if (!grid.CanApproach(onMesh, flat))
            {
                flat = onMesh;
            }
        }

        position = new Vector3(flat.X, grid.HeightAt(flat, position.Y), flat.Y);
        Transform.Position = position;
        _position = position;
        return true;
    }

    private void Arrive()
    {
        _arrived = true;
        Halt();
    }

    private void Halt()
    {
        _pathSpeed = 0f;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }
}
