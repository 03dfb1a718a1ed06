using System.Numerics;
using System.Runtime.InteropServices;

namespace VantorEngine;

/// <summary>One pair of colliders in contact, keyed by both instance ids.</summary>
internal struct PairRecord
{
    public ulong Key;
    public Collider A;
    public Collider B;
    public int Seen;
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
    public Vector3 RelativeVelocity;
}

/// <summary>
/// The pairs touching as of the last step. Each step touches the pairs it finds; the sweep then removes those
/// it did not, and each removal is one exit. Storage is reused, so steady-state steps allocate nothing.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<ulong, int> _index = new(1024);
    private PairRecord[] _records = new PairRecord[256];
    private int _count;

    public static ulong Key(Collider a, Collider b)
    {
        var x = (uint)a.InstanceId;
        var y = (uint)b.InstanceId;
        return x < y ? ((ulong)y << 32) | x : ((ulong)x << 32) | y;
    }

    /// <summary>Records that the pair touches in <paramref name="step"/>; true when it did not touch before.</summary>
    public bool Touch(Collider a, Collider b, int step, in ContactInfo contact, float separation, Vector3 relativeVelocity)
    {
        var key = Key(a, b);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out var exists);
        if (!exists)
        {
            if (_count == _records.Length)
            {
                Array.Resize(ref _records, _count * 2);
            }

            slot = _count++;
        }

        ref var record = ref _records[slot];
        record.Key = key;
        record.A = a;
        record.B = b;
        record.Seen = step;
        record.Point = contact.Point;
        record.Normal = contact.Normal;
        record.Separation = separation;
        record.RelativeVelocity = relativeVelocity;
        return !exists;
    }

    /// <summary>
    /// Removes every pair not touched in <paramref name="step"/>, adding an event of <paramref name="exitKind"/> for
    /// each; with <paramref name="keepUnchanged"/>, a pair of two colliders that did not change stays, reporting
    /// <paramref name="stayKind"/> when given. Removed contact pairs wake the bodies on them.
    /// </summary>
    public void Sweep(int step, List<PhysicsEvent> events, PhysicsEventKind exitKind, bool keepUnchanged = false, PhysicsEventKind? stayKind = null)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var record = ref _records[i];
            if (record.Seen == step)
            {
                continue;
            }

            if (keepUnchanged && PhysicsWorld.Unchanged(record.A, record.B))
            {
                record.Seen = step;
                if (stayKind is { } stay)
                {
                    events.Add(ToEvent(stay, record));
                }

                continue;
            }

            if (stayKind is not null)
            {
                PhysicsWorld.ContactEnded(record.A, record.B);
            }

            events.Add(ToEvent(exitKind, record));
            _index.Remove(record.Key);
            var last = --_count;
            if (i != last)
            {
                record = _records[last];
                _index[record.Key] = i;
            }

            _records[last] = default;
        }
    }

    private static PhysicsEvent ToEvent(PhysicsEventKind kind, in PairRecord record) => new()
    {
        Kind = kind,
        A = record.A,
        B = record.B,
        Point = record.Point,
        Normal = record.Normal,
        Separation = record.Separation,
        RelativeVelocity = record.RelativeVelocity,
    };

    public void Clear()
    {
        _index.Clear();
        Array.Clear(_records, 0, _count);
        _count = 0;
    }
}
