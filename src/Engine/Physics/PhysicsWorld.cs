using System.Numerics;
using System.Runtime.CompilerServices;

namespace VantorEngine;

/// <summary>
/// The simulation state and the fixed step: integrate bodies, sync collider shapes into two grids (static
/// colliders, and colliders of bodies), push dynamic bodies out of solid colliders, then diff the contact and
/// trigger pairs against the previous step and dispatch the transitions. A collider that is disabled, deactivated
/// or destroyed leaves the simulation at once; its pairs end, and report their exits, in the next step.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Surfaces closer than this count as touching, so a resting or sliding body keeps its contact.</summary>
    public const float ContactOffset = 0.01f;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private const float CellSize = 2f;
    private const int SolverIterations = 4;
    private const float PenetrationSlop = 1e-5f;

    /// <summary>A dynamic body slower than this (m/s, rad/s) for <see cref="SleepSteps"/> steps in a row falls asleep.</summary>
    private const float SleepSpeed = 0.05f;
    private const float SleepTurnSpeed = 0.1f;
    private const int SleepSteps = 25;

    private static readonly List<Collider> _colliders = new(1024);

    // Grid items are ids that stay with a collider while it is in the world, so joining and leaving touch only its own entries.
    private static readonly List<Collider?> _byId = new(1024);
    private static readonly Stack<int> _freeIds = new(64);
    private static readonly List<Rigidbody> _bodies = new(256);
    private static readonly List<int> _staticSlots = new(1024);
    private static readonly List<int> _bodySlots = new(256);
    private static readonly SpatialGrid _staticGrid = new(CellSize);
    private static readonly SpatialGrid _bodyGrid = new(CellSize);
    private static readonly List<int> _candidates = new(256);
    private static readonly List<int> _queryCandidates = new(256);
    private static readonly List<(Collider Body, Collider Other)> _solidPairs = new(256);
    private static readonly List<Rigidbody> _corrected = new(64);
    private static readonly List<Collider> _subtree = new(16);
    private static readonly PairTable _contacts = new();
    private static readonly PairTable _triggers = new();
    private static readonly List<PhysicsEvent> _events = new(256);
    private static readonly List<PhysicsEvent> _triggerEnters = new(256);
    private static readonly List<Collider> _movedStatics = new(64);
    private static readonly List<Collider> _changed = new(256);
    private static readonly Comparison<Collider> _syncOrder = CompareSyncOrder;
    private static readonly List<RaycastHit> _hits = new(64);
    private static readonly int[] _layerMasks = NewLayerMasks();
    private static int[] _stamps = new int[1024];
    private static int _stamp;
    private static int _step;
    private static int _detections;
    private static int _sleepers;
    private static Vector3 _gravity = DefaultGravity;
    private static bool _retestAll = true;
    private static bool _membershipDirty = true;

    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (value == _gravity)
            {
                return;
            }

            _gravity = value;
            foreach (var body in _bodies)
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>A body left its sleep.</summary>
    public static void BodyWoke() => _sleepers--;

    public static void AddCollider(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        if (_freeIds.TryPop(out var id))
        {
            _byId[id] = collider;
        }
        else
        {
            id = _byId.Count;
            _byId.Add(collider);
        }

        collider.GridId = id;
        collider.SceneObject.SimulatedColliders++;
        collider.InvalidateShape();
        collider.RequestResolve();
        _membershipDirty = true;
    }

    public static void RemoveCollider(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[slot] = moved;
        moved.Slot = slot;
        _colliders.RemoveAt(last);
        collider.Slot = -1;
        collider.SceneObject.SimulatedColliders--;
        LeaveGrid(collider);
        _byId[collider.GridId] = null;
        _freeIds.Push(collider.GridId);
        collider.GridId = -1;
        _membershipDirty = true;
    }

    public static void AddBody(Rigidbody body)
    {
        if (body.Index >= 0)
        {
            return;
        }

        body.Index = _bodies.Count;
        _bodies.Add(body);
        body.LastPosition = body.Transform.Position;
        RequestResolveBelow(body);
    }

    public static void RemoveBody(Rigidbody body)
    {
        var index = body.Index;
        if (index < 0)
        {
            return;
        }

        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[index] = moved;
        moved.Index = index;
        _bodies.RemoveAt(last);
        body.Index = -1;
        body.Colliders.Clear();
        RequestResolveBelow(body);
    }

    /// <summary>The object's transform, parent or layer changed: its simulated colliders are looked at in the next sync.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ObjectChanged(SceneObject owner)
    {
        if (owner.SimulatedColliders > 0)
        {
            QueueColliders(owner);
        }
    }

    /// <summary>The collider's shape, body or parameters may have changed: it is looked at in the next sync.</summary>
    public static void Changed(Collider collider)
    {
        if (collider.Slot >= 0 && !collider.Queued)
        {
            collider.Queued = true;
            _changed.Add(collider);
        }
    }

    /// <summary>A collider found its attached body changed outside a sync; regroup at the next one.</summary>
    public static void MembershipChanged() => _membershipDirty = true;

    public static void SetLayerCollision(int a, int b, bool collide)
    {
        if (!Layers.IsValid(a) || !Layers.IsValid(b))
        {
            return;
        }

        _retestAll = true;
        if (collide)
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
        else
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
    }

    public static bool LayersCollide(int a, int b) => Layers.IsValid(a) && Layers.IsValid(b) && (_layerMasks[a] & (1 << b)) != 0;

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public static void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        _step++;
        var gravity = Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, gravity);
        }

        Sync();
        if (_sleepers > 0)
        {
            WakeSleepersMovedInto();
        }

        GatherSolidPairs();
        if (_solidPairs.Count > 0)
        {
            Resolve();
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var position = body.Transform.Position;
            if (!body.IsKinematic && !body.IsSleeping)
            {
                CountStill(body, position - body.LastPosition, dt);
            }

            body.LastPosition = position;
        }

        DetectContacts();
        DetectTriggers();
        Dispatch();
    }

    /// <summary>
    /// Brings every collider's shape and both grids up to date with the transforms. Only colliders that were told of a
    /// change are looked at, in the order a pass over all of them would take, unless the grouping into static and body
    /// colliders changed.
    /// </summary>
    public static void Sync()
    {
        for (var i = 0; i < _changed.Count; i++)
        {
            var collider = _changed[i];
            if (collider.Slot >= 0 && collider.NeedsResolve && collider.ResolveBody())
            {
                _membershipDirty = true;
            }
        }

        if (_membershipDirty)
        {
            Regroup();
            Refresh(_staticSlots, isStatic: true);
            Refresh(_bodySlots, isStatic: false);
        }
        else if (_changed.Count > 0)
        {
            _changed.Sort(_syncOrder);
            for (var i = 0; i < _changed.Count; i++)
            {
                var collider = _changed[i];
                if (collider.Slot >= 0)
                {
                    Refresh(collider, !collider.InBodySlots);
                }
            }
        }

        for (var i = 0; i < _changed.Count; i++)
        {
            _changed[i].Queued = false;
        }

        _changed.Clear();
    }

    private static void QueueColliders(SceneObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                Changed(collider);
            }
        }
    }

    // Statics before body colliders, each by slot: the order of the lists a regroup builds.
    private static int CompareSyncOrder(Collider a, Collider b) =>
        a.InBodySlots != b.InBodySlots ? (a.InBodySlots ? 1 : -1) : a.Slot.CompareTo(b.Slot);

    /// <summary>Recomputes the shapes that changed and moves them in their grid, or into the other grid when they changed groups.</summary>
    private static void Refresh(List<int> slots, bool isStatic)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            Refresh(_colliders[slots[i]], isStatic);
        }
    }

    private static void Refresh(Collider collider, bool isStatic)
    {
        var group = isStatic ? GridGroup.Static : GridGroup.Body;
        var regrouped = collider.Group != group;
        if (!collider.RefreshShape() && !regrouped)
        {
            return;
        }

        if (regrouped)
        {
            LeaveGrid(collider);
            collider.Group = group;
        }

        MarkMoved(collider, isStatic);
        if (!isStatic && collider.CachedBody is { IsSleeping: true } sleeper)
        {
            // Moved by code while asleep.
            sleeper.WakeUp();
        }

        (isStatic ? _staticGrid : _bodyGrid).Update(collider.GridId, collider.ShapeValid, collider.Shape.Bounds, TagOf(collider));
    }

    private static void LeaveGrid(Collider collider)
    {
        if (collider.Group != GridGroup.None)
        {
            (collider.Group == GridGroup.Static ? _staticGrid : _bodyGrid).Update(collider.GridId, present: false, default);
            collider.Group = GridGroup.None;
        }
    }

    /// <summary>Counts the steps an awake dynamic body stays still and puts it to sleep after enough of them.</summary>
    private static void CountStill(Rigidbody body, Vector3 moved, float dt)
    {
        var slow = SleepSpeed * SleepSpeed;
        if (moved.LengthSquared() > slow * dt * dt || body.Velocity.LengthSquared() > slow ||
            body.AngularVelocity.LengthSquared() > SleepTurnSpeed * SleepTurnSpeed)
        {
            body.StillSteps = 0;
            return;
        }

        body.StillSteps++;
        if (body.StillSteps < SleepSteps)
        {
            return;
        }

        body.FallAsleep();
        _sleepers++;

        // Take the pose now, so the next sync does not mistake the last push-out for a move by code.
        var own = body.Colliders;
        for (var i = 0; i < own.Count; i++)
        {
            var collider = own[i];
            if (collider.RefreshShape())
            {
                MarkMoved(collider, isStatic: false);
                _bodyGrid.Update(collider.GridId, collider.ShapeValid, collider.Shape.Bounds, TagOf(collider));
            }
        }
    }

    /// <summary>Wakes sleeping bodies that a static collider or a kinematic body moved into since the last step.</summary>
    private static void WakeSleepersMovedInto()
    {
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            var moved = _movedStatics[i];
            if (moved.Slot >= 0 && moved.CachedBody is not { IsSimulated: true })
            {
                WakeSleepersNear(moved);
            }
        }

        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (!body.IsKinematic)
            {
                continue;
            }

            var own = body.Colliders;
            for (var c = 0; c < own.Count; c++)
            {
                if (Moved(own[c]))
                {
                    WakeSleepersNear(own[c]);
                }
            }
        }
    }

    private static void WakeSleepersNear(Collider moved)
    {
        if (moved.IsTrigger || !moved.ShapeValid)
        {
            return;
        }

        var bounds = moved.Shape.Bounds.Expanded(ContactOffset);
        QueryBody(bounds, _candidates, SolidFilter(moved));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _byId[_candidates[i]]!;
            if (collider.CachedBody is { IsSleeping: true } sleeper && !collider.IsTrigger && collider.ShapeValid &&
                LayersCollide(collider, moved) && bounds.Intersects(collider.Shape.Bounds))
            {
                sleeper.WakeUp();
            }
        }
    }

    /// <summary>A contact pair ended: a body asleep on it wakes, so it falls when its support goes.</summary>
    internal static void ContactEnded(Collider a, Collider b)
    {
        a.CachedBody?.WakeUp();
        b.CachedBody?.WakeUp();
    }

    /// <summary>Notes that the collider changed since the last trigger detection, so its pairs are tested again.</summary>
    private static void MarkMoved(Collider collider, bool isStatic)
    {
        if (collider.MovedAfter == _detections)
        {
            return;
        }

        collider.MovedAfter = _detections;
        if (isStatic)
        {
            _movedStatics.Add(collider);
        }
    }

    private static bool Moved(Collider collider) => _retestAll || collider.MovedAfter == _detections;

    /// <summary>The nearest hit of a ray (radius 0) or swept sphere that does not start inside a collider.</summary>
    public static bool CastClosest(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!GatherCast(origin, ref direction, ref radius, ref maxDistance, QueryFilter(layerMask, includeTriggers)))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var collider = _byId[_queryCandidates[i]]!;
            if (!Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }

            if (ShapeCasts.Cast(collider.Shape, origin, direction, radius, best, out var distance, out var point, out var normal, out var inside) &&
                !inside && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(collider, point, normal, distance);
            }
        }

        return found;
    }

    /// <summary>Every hit of a ray or swept sphere, nearest first, into <paramref name="results"/>; colliders overlapping the start report distance 0.</summary>
    public static int CastAll(Vector3 origin, Vector3 direction, float radius, RaycastHit[]? results, float maxDistance, int layerMask, bool includeTriggers)
    {
        if (results is null || results.Length == 0 || !GatherCast(origin, ref direction, ref radius, ref maxDistance, QueryFilter(layerMask, includeTriggers)))
        {
            return 0;
        }

        _hits.Clear();
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var collider = _byId[_queryCandidates[i]]!;
            if (Accepts(collider, layerMask, includeTriggers) &&
                ShapeCasts.Cast(collider.Shape, origin, direction, radius, maxDistance, out var distance, out var point, out var normal, out _))
            {
                InsertByDistance(new RaycastHit(collider, point, normal, distance));
            }
        }

        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _hits[i];
        }

        _hits.Clear();
        return count;
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider>? results, int layerMask, bool includeTriggers)
    {
        if (results is null)
        {
            return 0;
        }

        results.Clear();
        if (!IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        Sync();
        var bounds = new Bounds(center, new Vector3(radius * 2f));
        QueryBoth(bounds, _queryCandidates, QueryFilter(layerMask, includeTriggers));
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var collider = _byId[_queryCandidates[i]]!;
            if (Accepts(collider, layerMask, includeTriggers) && bounds.Intersects(collider.Shape.Bounds) &&
                ShapeCasts.OverlapsSphere(collider.Shape, center, radius))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>Drops every collider, body, pair and setting; the host calls it when disposed.</summary>
    public static void Reset()
    {
        foreach (var collider in _colliders)
        {
            collider.Slot = -1;
            collider.GridId = -1;
            collider.Group = GridGroup.None;
            collider.MovedAfter = -1;
            collider.SceneObject.SimulatedColliders = 0;
        }

        foreach (var collider in _changed)
        {
            collider.Queued = false;
        }

        foreach (var body in _bodies)
        {
            body.Index = -1;
            body.Colliders.Clear();
        }

        _colliders.Clear();
        _byId.Clear();
        _freeIds.Clear();
        _bodies.Clear();
        _staticSlots.Clear();
        _bodySlots.Clear();
        _staticGrid.Clear(0);
        _bodyGrid.Clear(0);
        _candidates.Clear();
        _queryCandidates.Clear();
        _solidPairs.Clear();
        _corrected.Clear();
        _subtree.Clear();
        _contacts.Clear();
        _triggers.Clear();
        _events.Clear();
        _triggerEnters.Clear();
        _movedStatics.Clear();
        _changed.Clear();
        _hits.Clear();
        Array.Fill(_layerMasks, -1);
        Array.Clear(_stamps);
        _stamp = 0;
        _step = 0;
        _detections = 0;
        _sleepers = 0;
        _retestAll = true;
        _membershipDirty = true;
        _gravity = DefaultGravity;
    }

    private static int[] NewLayerMasks()
    {
        var masks = new int[Layers.Count];
        Array.Fill(masks, -1);
        return masks;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static int LayerOf(Collider collider)
    {
        var layer = collider.SceneObject.Layer;
        return Layers.IsValid(layer) ? layer : 0;
    }

    private static bool LayersCollide(Collider a, Collider b) => (_layerMasks[LayerOf(a)] & (1 << LayerOf(b))) != 0;

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        collider.ShapeValid && (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << LayerOf(collider))) != 0;

    private static void RequestResolveBelow(Rigidbody body)
    {
        _subtree.Clear();
        body.SceneObject.GetComponentsInChildren(_subtree, includeInactive: true);
        foreach (var collider in _subtree)
        {
            collider.RequestResolve();
        }

        _subtree.Clear();
        _membershipDirty = true;
    }

    private static void Regroup()
    {
        foreach (var body in _bodies)
        {
            body.Colliders.Clear();
        }

        _staticSlots.Clear();
        _bodySlots.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var body = collider.CachedBody;
            collider.InBodySlots = body is { IsSimulated: true };
            if (body is { IsSimulated: true })
            {
                _bodySlots.Add(i);
                body.Colliders.Add(collider);
            }
            else
            {
                _staticSlots.Add(i);
            }
        }

        if (_stamps.Length < _byId.Count)
        {
            _stamps = new int[(int)BitOperations.RoundUpToPowerOf2((uint)_byId.Count)];
            _stamp = 0;
        }

        _membershipDirty = false;
    }

    private static void QueryBoth(in Bounds bounds, List<int> results, long filter)
    {
        results.Clear();
        NextStamp();
        _staticGrid.Query(bounds, _stamps, _stamp, results, filter);
        _bodyGrid.Query(bounds, _stamps, _stamp, results, filter);
    }

    private static void QueryBody(in Bounds bounds, List<int> results, long filter)
    {
        results.Clear();
        NextStamp();
        _bodyGrid.Query(bounds, _stamps, _stamp, results, filter);
    }

    private static long TagOf(Collider collider) => SpatialGrid.Tag(LayerOf(collider), collider.IsTrigger);

    // Grid filters that pass over, unread, the candidates the tests after them would reject.
    private static long QueryFilter(int layerMask, bool includeTriggers) => SpatialGrid.Filter(layerMask, includeTriggers ? 0L : SpatialGrid.SolidBit);

    private static long SolidFilter(Collider collider) => SpatialGrid.Filter(_layerMasks[LayerOf(collider)], SpatialGrid.SolidBit);

    private static long TriggerFilter(Collider collider) =>
        SpatialGrid.Filter(_layerMasks[LayerOf(collider)], collider.IsTrigger ? 0L : SpatialGrid.TriggerBit);

    private static void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    /// <summary>Validates a cast, syncs, and gathers the colliders near its path; false when it can hit nothing.</summary>
    private static bool GatherCast(Vector3 origin, ref Vector3 direction, ref float radius, ref float maxDistance, long filter)
    {
        var length = direction.Length();
        if (!IsFinite(origin) || !(length > 1e-12f) || !float.IsFinite(length) || !(radius >= 0f) || !float.IsFinite(radius) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= length;
        Sync();
        var reach = maxDistance;
        if (!float.IsFinite(reach))
        {
            // Unbounded: clip the path where it leaves the space any collider occupies.
            var extent = _staticGrid.Count > 0 ? _staticGrid.Extent : default;
            if (_bodyGrid.Count > 0)
            {
                extent = _staticGrid.Count > 0 ? extent.Encapsulate(_bodyGrid.Extent) : _bodyGrid.Extent;
            }

            if (_staticGrid.Count == 0 && _bodyGrid.Count == 0)
            {
                return false;
            }

            if (!ShapeCasts.ExitDistance(extent.Expanded(radius), origin, direction, out reach))
            {
                return false;
            }
        }

        var path = Bounds.FromMinMax(origin, origin + (direction * reach)).Expanded(radius);
        QueryBoth(path, _queryCandidates, filter);
        return true;
    }

    private static void InsertByDistance(in RaycastHit hit)
    {
        var index = _hits.Count;
        _hits.Add(hit);
        while (index > 0 && _hits[index - 1].Distance > hit.Distance)
        {
            _hits[index] = _hits[index - 1];
            index--;
        }

        _hits[index] = hit;
    }

    /// <summary>Solid pairs with a dynamic body on the first side, found from the bounds grown by the contact offset.</summary>
    private static void GatherSolidPairs()
    {
        _solidPairs.Clear();
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (body.IsKinematic || body.IsSleeping)
            {
                continue;
            }

            // Gravity's pull within one step is no blow: a body resting on a sleeper leaves it asleep.
            var fast = body.EntryVelocity.LengthSquared() > SleepSpeed * SleepSpeed;
            var own = body.Colliders;
            for (var c = 0; c < own.Count; c++)
            {
                var collider = own[c];
                if (collider.IsTrigger || !collider.ShapeValid)
                {
                    continue;
                }

                var bounds = collider.Shape.Bounds.Expanded(ContactOffset);
                QueryBoth(bounds, _candidates, SolidFilter(collider));
                for (var i = 0; i < _candidates.Count; i++)
                {
                    var other = _byId[_candidates[i]]!;
                    if (other.IsTrigger || !other.ShapeValid)
                    {
                        continue;
                    }

                    var otherBody = other.CachedBody;
                    if (ReferenceEquals(otherBody, body))
                    {
                        continue;
                    }

                    // Two awake dynamic bodies: take the pair once, from the body with the lower index.
                    if (otherBody is { IsSimulated: true, IsKinematic: false, IsSleeping: false } && otherBody.Index < body.Index)
                    {
                        continue;
                    }

                    if (LayersCollide(collider, other) && bounds.Intersects(other.Shape.Bounds))
                    {
                        // A sleeper is hit by what comes at it; a body settling onto it leaves it asleep, as solid as the floor.
                        if (fast && otherBody is { IsSleeping: true, IsSimulated: true })
                        {
                            otherBody.WakeUp();
                        }

                        _solidPairs.Add((collider, other));
                        body.SolidPairs++;
                    }
                }
            }
        }
    }

    /// <summary>Pushes dynamic bodies out of what they overlap by the minimum translation and removes the velocity into each surface.</summary>
    private static void Resolve()
    {
        _corrected.Clear();
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            // Pushing a body out of its only contact with something immovable is exact; anything else may
            // have pushed a body into another surface, so the pairs are tested again.
            var pushed = false;
            var retest = false;
            for (var p = 0; p < _solidPairs.Count; p++)
            {
                var (collider, other) = _solidPairs[p];
                if (!Narrowphase.Overlap(collider.Shape, other.Shape, out var contact) || contact.Depth <= PenetrationSlop)
                {
                    continue;
                }

                pushed = true;
                var body = collider.CachedBody!;
                var otherBody = other.CachedBody is { IsSimulated: true } ob ? ob : null;
                var otherDynamic = otherBody is { IsKinematic: false, IsSleeping: false };
                var inverseMass = 1f / body.Mass;
                var otherInverseMass = otherDynamic ? 1f / otherBody!.Mass : 0f;
                var total = inverseMass + otherInverseMass;
                var n = contact.Normal;

                retest |= otherDynamic || body.SolidPairs > 1;
                Push(body, n * (contact.Depth * inverseMass / total));
                if (otherDynamic)
                {
                    Push(otherBody!, -n * (contact.Depth * otherInverseMass / total));
                }

                var otherVelocity = otherBody is null ? Vector3.Zero : otherDynamic ? otherBody.Velocity : otherBody.StepVelocity;
                var relative = body.Velocity - otherVelocity;
                var into = Vector3.Dot(relative, n);
                if (into >= 0f)
                {
                    continue;
                }

                // Remove the approach speed; friction then eats into the sliding speed by at most mu times that.
                var change = n * -into;
                var friction = otherDynamic ? (body.Friction + otherBody!.Friction) * 0.5f : body.Friction;
                if (friction > 0f)
                {
                    var tangent = relative - (n * into);
                    var speed = tangent.Length();
                    if (speed > 1e-6f)
                    {
                        change -= tangent * (MathF.Min(speed, friction * -into) / speed);
                    }
                }

                body.SetSolvedVelocity(body.Velocity + (change * (inverseMass / total)));
                if (otherDynamic)
                {
                    otherBody!.SetSolvedVelocity(otherBody.Velocity - (change * (otherInverseMass / total)));
                }
            }

            if (!pushed || !retest)
            {
                break;
            }
        }

        if (_corrected.Count == 0)
        {
            return;
        }

        foreach (var body in _corrected)
        {
            body.Transform.Position += body.Correction;
            var own = body.Colliders;
            for (var i = 0; i < own.Count; i++)
            {
                var collider = own[i];
                MarkMoved(collider, isStatic: false);
                _bodyGrid.Update(collider.GridId, collider.ShapeValid, collider.Shape.Bounds, TagOf(collider));
            }
        }

        _corrected.Clear();
    }

    private static void Push(Rigidbody body, Vector3 offset)
    {
        offset = body.MaskPosition(offset);
        if (offset == Vector3.Zero)
        {
            return;
        }

        body.Correction += offset;
        if (!body.Corrected)
        {
            body.Corrected = true;
            _corrected.Add(body);
        }

        // The shape now runs ahead of its transform; forget the cached pose so the next sync recomputes it.
        var own = body.Colliders;
        for (var i = 0; i < own.Count; i++)
        {
            own[i].Shape.Translate(offset);
            own[i].InvalidateShape();
        }
    }

    private static void DetectContacts()
    {
        for (var p = 0; p < _solidPairs.Count; p++)
        {
            var (collider, other) = _solidPairs[p];
            if (!Narrowphase.Overlap(collider.Shape.Inflated(ContactOffset), other.Shape, out var contact))
            {
                continue;
            }

            var velocity = collider.CachedBody!.StepVelocity;
            var otherVelocity = other.CachedBody is { IsSimulated: true } otherBody ? otherBody.StepVelocity : Vector3.Zero;
            var separation = ContactOffset - contact.Depth;
            var isNew = _contacts.Touch(collider, other, _step, contact, separation, velocity - otherVelocity);
            _events.Add(new PhysicsEvent
            {
                Kind = isNew ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay,
                A = collider,
                B = other,
                Point = contact.Point,
                Normal = contact.Normal,
                Separation = separation,
                RelativeVelocity = velocity - otherVelocity,
            });
        }

        _contacts.Sweep(_step, _events, PhysicsEventKind.CollisionExit, keepUnchanged: !_retestAll, PhysicsEventKind.CollisionStay);
    }

    /// <summary>
    /// Trigger pairs: every pair has a body on at least one side. Only colliders that changed since the last
    /// detection are tested; a pair of two unchanged colliders keeps what it had, so settled piles cost nothing.
    /// </summary>
    private static void DetectTriggers()
    {
        _triggerEnters.Clear();
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            var own = body.Colliders;
            for (var c = 0; c < own.Count; c++)
            {
                var collider = own[c];
                if (!collider.ShapeValid || !Moved(collider))
                {
                    continue;
                }

                var bounds = collider.Shape.Bounds;
                QueryBoth(bounds, _candidates, TriggerFilter(collider));
                for (var i = 0; i < _candidates.Count; i++)
                {
                    var other = _byId[_candidates[i]]!;
                    var otherBody = other.CachedBody;
                    if (ReferenceEquals(otherBody, body))
                    {
                        continue;
                    }

                    // Two changed body colliders: the body with the lower index takes the pair.
                    if (otherBody is { IsSimulated: true } && otherBody.Index < body.Index && Moved(other))
                    {
                        continue;
                    }

                    TestTrigger(collider, other, bounds);
                }
            }
        }

        // A static collider that moved finds the unchanged body colliders it now meets; changed ones found it above.
        if (!_retestAll)
        {
            for (var s = 0; s < _movedStatics.Count; s++)
            {
                var moved = _movedStatics[s];
                if (moved.Slot < 0 || !moved.ShapeValid || moved.CachedBody is { IsSimulated: true })
                {
                    continue;
                }

                var bounds = moved.Shape.Bounds;
                QueryBody(bounds, _candidates, TriggerFilter(moved));
                for (var i = 0; i < _candidates.Count; i++)
                {
                    var collider = _byId[_candidates[i]]!;
                    if (!Moved(collider))
                    {
                        TestTrigger(collider, moved, collider.Shape.Bounds);
                    }
                }
            }
        }

        _triggers.Sweep(_step, _events, PhysicsEventKind.TriggerExit, keepUnchanged: !_retestAll);
        for (var i = 0; i < _triggerEnters.Count; i++)
        {
            _events.Add(_triggerEnters[i]);
        }

        _triggerEnters.Clear();
        _movedStatics.Clear();
        _retestAll = false;
        _detections++;
    }

    /// <summary>Tests one candidate pair, <paramref name="collider"/> being a body's, and records it when it overlaps.</summary>
    private static void TestTrigger(Collider collider, Collider other, in Bounds bounds)
    {
        if (!(collider.IsTrigger || other.IsTrigger) || !other.ShapeValid || !collider.ShapeValid ||
            !LayersCollide(collider, other) || !bounds.Intersects(other.Shape.Bounds) ||
            !Narrowphase.Overlap(collider.Shape, other.Shape, out var contact))
        {
            return;
        }

        if (_triggers.Touch(collider, other, _step, contact, -contact.Depth, Vector3.Zero))
        {
            _triggerEnters.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerEnter, A = collider, B = other });
        }
    }

    /// <summary>True when neither collider changed since the last detection and both are still simulated: their pair stands as it was.</summary>
    internal static bool Unchanged(Collider a, Collider b) => a.Slot >= 0 && b.Slot >= 0 && !Moved(a) && !Moved(b);

    private static void Dispatch()
    {
        // Handlers may add, remove or move colliders; that only shows up in the next step.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    NotifyTrigger(e.A, e.B, e.Kind);
                    NotifyTrigger(e.B, e.A, e.Kind);
                    break;
                default:
                    var forA = new Collision(new ContactPoint(e.Point, e.Normal, e.A, e.B, e.Separation), e.RelativeVelocity);
                    var forB = new Collision(new ContactPoint(e.Point, -e.Normal, e.B, e.A, e.Separation), -e.RelativeVelocity);
                    NotifyCollision(e.A, forA, e.Kind);
                    NotifyCollision(e.B, forB, e.Kind);
                    break;
            }
        }

        _events.Clear();
    }

    private static void NotifyTrigger(Collider self, Collider other, PhysicsEventKind kind)
    {
        var owner = self.SceneObject;
        TriggerObject(owner, other, kind);
        var body = self.CachedBody;
        if (body is not null && !ReferenceEquals(body.SceneObject, owner))
        {
            TriggerObject(body.SceneObject, other, kind);
        }
    }

    private static void NotifyCollision(Collider self, in Collision collision, PhysicsEventKind kind)
    {
        var owner = self.SceneObject;
        CollisionObject(owner, collision, kind);
        var body = self.CachedBody;
        if (body is not null && !ReferenceEquals(body.SceneObject, owner))
        {
            CollisionObject(body.SceneObject, collision, kind);
        }
    }

    /// <summary>Enter and stay reach enabled components of active objects; exits reach every live component.</summary>
    private static bool Receives(Component component, bool exit) => exit ? !component.IsDestroyed : component.IsActiveAndEnabled;

    private static void TriggerObject(SceneObject target, Collider other, PhysicsEventKind kind)
    {
        var exit = kind == PhysicsEventKind.TriggerExit;
        if (target.IsDestroyed || (!exit && !target.ActiveInHierarchy))
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ITriggerHandler handler || !Receives(component, exit))
            {
                continue;
            }

            try
            {
                if (exit)
                {
                    handler.OnTriggerExit(other);
                }
                else
                {
                    handler.OnTriggerEnter(other);
                }
            }
            catch (Exception error) when (!World.RethrowComponentErrors)
            {
                DevLog.Error($"{component.GetType().Name} on '{component.Name}' threw in a trigger handler: {error}");
            }
        }
    }

    private static void CollisionObject(SceneObject target, in Collision collision, PhysicsEventKind kind)
    {
        var exit = kind == PhysicsEventKind.CollisionExit;
        if (target.IsDestroyed || (!exit && !target.ActiveInHierarchy))
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ICollisionHandler handler || !Receives(component, exit))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        handler.OnCollisionEnter(collision);
                        break;
                    case PhysicsEventKind.CollisionStay:
                        handler.OnCollisionStay(collision);
                        break;
                    default:
                        handler.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception error) when (!World.RethrowComponentErrors)
            {
                DevLog.Error($"{component.GetType().Name} on '{component.Name}' threw in a collision handler: {error}");
            }
        }
    }
}
