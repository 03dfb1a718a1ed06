/*
 * Enabled agents sit in a dense static array, and each agent's SystemIndex is its slot there, or
 * -1 when it is not registered. Each frame Update calls Step, which lets the agents move on the
 * current grid and then runs Separate. Separate copies positions, hashes them into buckets, works
 * out a push per agent from nearby overlaps and applies the pushes last. The position, push and
 * bucket-link arrays share the agent's slot as index, so they are valid only within one pass.
 */
using System.Numerics;

namespace VantorEngine;

/// <summary>Steps every enabled nav-mesh agent once per frame on frame time, then spaces them apart with a bucketed push.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    /// <summary>Agents re-planned per frame after a re-bake; the rest follow their old path a little longer.</summary>
    public const int ReplanBudget = 32;

    // Share of an overlap resolved per second, and the distance from the end of a path over which pushes fade out so agents still reach their point.
    private const float SeparationRate = 6f;
    private const float SeparationFade = 1f;
    /// <summary>
    /// Must stay a power of two, because Key masks with BucketCount - 1.
    /// </summary>
    private const int BucketCount = 4096;

    private static readonly int[] _bucketHead = new int[BucketCount];
    private static readonly int[] _neighbourKeys = new int[9];
    private static NavMeshAgent[] _agents = new NavMeshAgent[64];
    private static Vector2[] _positions = new Vector2[64];
    private static Vector2[] _pushes = new Vector2[64];
    /// <summary>
    /// Links agents of one bucket by slot; -1 ends the chain.
    /// </summary>
    private static int[] _bucketNext = new int[64];
    private static int _count;

    public static int AgentCount => _count;

    public static void Add(NavMeshAgent agent)
    {
        if (agent.SystemIndex >= 0)
        {
            return;
        }

        // The four arrays are indexed by the same slot, so they grow together.
        if (_count == _agents.Length)
        {
            var size = _agents.Length * 2;
            Array.Resize(ref _agents, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _pushes, size);
            Array.Resize(ref _bucketNext, size);
        }

        agent.SystemIndex = _count;
        _agents[_count++] = agent;
    }

    public static void Remove(NavMeshAgent agent)
    {
        var index = agent.SystemIndex;
        // The identity check keeps a stale index from removing another agent.
        if (index < 0 || index >= _count || _agents[index] != agent)
        {
            return;
        }

        // The last agent fills the gap, so removal needs no shifting but changes the order:
        // removing slot 1 of 4 moves slot 3 into 1.
        var last = --_count;
        if (index != last)
        {
            _agents[index] = _agents[last];
            _agents[index].SystemIndex = index;
        }

        _agents[last] = null!;
        agent.SystemIndex = -1;
    }

    /// <summary>Moves every agent by <paramref name="deltaTime"/> seconds, then separates them.</summary>
    public static void Step(float deltaTime)
    {
        var grid = NavMesh.Current;
        // Passed by reference, so all agents draw on one allowance per step.
        var budget = ReplanBudget;
        for (var i = 0; i < _count; i++)
        {
            _agents[i].Step(grid, deltaTime, ref budget);
        }

        if (deltaTime > 0f && _count > 1)
        {
            Separate(grid, deltaTime);
        }
    }

    public override void Update() => Step(Time.DeltaTime);

    public override void Reset()
    {
        // Clearing the index lets an agent be added again later and turns a late Remove into a
        // no-op.
        for (var i = 0; i < _count; i++)
        {
            _agents[i].SystemIndex = -1;
            _agents[i] = null!;
        }

        _count = 0;
        NavMesh.Reset();
    }

    private static void Separate(NavGrid grid, float deltaTime)
    {
        var maxRadius = 0f;
        for (var i = 0; i < _count; i++)
        {
            var p = _agents[i].CurrentPosition;
            _positions[i] = new Vector2(p.X, p.Z);
            maxRadius = MathF.Max(maxRadius, _agents[i].Radius);
        }

        if (maxRadius <= 0f)
        {
            return;
        }

        // A bucket is at least as wide as the largest possible reach, so overlapping agents lie in
        // the same or adjacent cells. A largest radius of 0.3 gives 0.6; 0.1 gives the 0.5
        // minimum.
        var bucketSize = MathF.Max(2f * maxRadius, 0.5f);
        var inverse = 1f / bucketSize;
        Array.Fill(_bucketHead, -1);
        for (var i = 0; i < _count; i++)
        {
            var key = Key(Cell(_positions[i].X, inverse), Cell(_positions[i].Y, inverse));
            _bucketNext[i] = _bucketHead[key];
            _bucketHead[key] = i;
        }

        // Capped at 1 so a long frame cannot resolve more than the whole overlap.
        var rate = MathF.Min(1f, SeparationRate * deltaTime);
        for (var i = 0; i < _count; i++)
        {
            _pushes[i] = Vector2.Zero;
            var agent = _agents[i];
            // Agents that are not steering stay in the buckets, so others still move away from
            // them.
            if (!agent.IsSteering)
            {
                continue;
            }

            var p = _positions[i];
            var bx = Cell(p.X, inverse);
            var bz = Cell(p.Y, inverse);
            var keyCount = 0;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var key = Key(bx + dx, bz + dz);
                    // Different cells can hash to one key; visiting it twice would count its
                    // agents twice.
                    if (Array.IndexOf(_neighbourKeys, key, 0, keyCount) < 0)
                    {
                        _neighbourKeys[keyCount++] = key;
                    }
                }
            }

            var push = Vector2.Zero;
            for (var k = 0; k < keyCount; k++)
            {
                for (var j = _bucketHead[_neighbourKeys[k]]; j >= 0; j = _bucketNext[j])
                {
                    if (j == i)
                    {
                        continue;
                    }

                    var reach = agent.Radius + _agents[j].Radius;
                    var away = p - _positions[j];
                    var d2 = away.LengthSquared();
                    // Also drops distant agents that share a bucket only through a hash collision.
                    if (d2 >= reach * reach)
                    {
                        continue;
                    }

                    if (d2 < 1e-10f)
                    {
                        // Exactly on top of each other: split along a direction fixed by the pair's order.
                        var angle = (i - j) * 2.39996f;
                        away = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1e-5f;
                        d2 = 1e-10f;
                    }

                    var distance = MathF.Sqrt(d2);
                    // Unit direction times overlap: radii of 0.3 each at distance 0.4 add a push
                    // of 0.2.
                    push += away * ((reach - distance) / distance);
                }
            }

            if (push != Vector2.Zero)
            {
                var fade = MathF.Min(1f, agent.RemainingFromCurrent() / SeparationFade);
                // Each agent takes half the overlap, leaving the other half to its neighbour.
                _pushes[i] = push * (rate * fade * 0.5f);
            }
        }

        // Applied only now, so every push was computed from the same positions.
        for (var i = 0; i < _count; i++)
        {
            if (_pushes[i] != Vector2.Zero)
            {
                _agents[i].Push(grid, _pushes[i]);
            }
        }
    }

    /// <summary>
    /// Floor, not a plain cast, which would merge the cells on both sides of zero.
    /// </summary>
    private static int Cell(float value, float inverse) => (int)MathF.Floor(value * inverse);

    private static int Key(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);
}
