/*
 * Drives component lifecycles through shared static lists. A new or activated component is woken
 * at once by Wake, or queued in the pending-awake list while a build is open and woken by the
 * EndBuild that brings the depth to zero. Wake leads to Enable, which queues a first Start; only
 * RunPendingStarts runs it and then adds the component to the update hook lists. Destruction is
 * queued by ScheduleDestroy and carried out by FlushDestroys, whereas DestroyObject and
 * DestroyComponent act immediately. User callbacks can re-enter these methods, so flags are set
 * and queues emptied before the callbacks run.
 */
namespace VantorEngine;

/// <summary>The live object world: wakes, enables, starts, updates and destroys components in a fixed order.</summary>
internal static class World
{
    private static readonly List<Component> _awakeAtBuildEnd = new(256);
    private static readonly List<Component> _pendingStart = new(256);
    /// <summary>
    /// The batch RunPendingStarts is iterating; kept apart from the queue because a Start may
    /// enable more components and so add to the queue mid-loop.
    /// </summary>
    private static readonly List<Component> _startingNow = new(256);
    private static readonly List<EngineObject> _pendingDestroy = new(64);
    /// <summary>
    /// At is an absolute time on the Time.NowAsDouble clock, not a remaining delay. One target may
    /// be listed more than once; FlushDestroys merges entries that come due together.
    /// </summary>
    private static readonly List<(EngineObject Target, double At)> _delayedDestroy = new(16);
    private static readonly List<Component> _scratch = new(64);
    private static int _buildDepth;

    // Where components made during a build wait for their Awake: the build's own list, or a scene built ahead's.
    private static List<Component> _pendingAwake = _awakeAtBuildEnd;
    /// <summary>
    /// Non-null exactly while a sleeping build is open; it holds the list to put back afterwards.
    /// </summary>
    private static List<Component>? _outerPendingAwake;
    private static int _outerBuildDepth;

    public static HookList FixedUpdates { get; } = new();

    public static HookList Updates { get; } = new();

    public static HookList LateUpdates { get; } = new();

    /// <summary>When true, an exception thrown by a component stops the frame; otherwise it is logged and the frame goes on.</summary>
    public static bool RethrowComponentErrors { get; set; } = true;

    /// <summary>Defers every Awake and OnEnable until the outermost build ends, so builders can set fields first.</summary>
    public static void BeginBuild() => _buildDepth++;

    public static void EndBuild()
    {
        // Only the outermost end goes on: with depth 2, the inner call leaves 1 and returns, and
        // the next reaches 0 and wakes.
        if (--_buildDepth > 0)
        {
            return;
        }

        // An EndBuild without a matching begin would leave -1, and the next BeginBuild would then
        // give depth 0 and defer nothing.
        _buildDepth = 0;
        if (_pendingAwake.Count == 0)
        {
            return;
        }

        _scratch.Clear();
        _scratch.AddRange(_pendingAwake);
        // Emptied before any Awake runs, so a build opened inside an Awake collects and wakes only
        // its own components.
        _pendingAwake.Clear();
        // Stable sort: execution order first, then creation order.
        var ordered = _scratch.Select(static (c, i) => (c, i)).OrderBy(static p => p.c.Order).ThenBy(static p => p.i).Select(static p => p.c).ToArray();
        // The ordered array is a separate copy, so a nested EndBuild can reuse the scratch list
        // while the loop below is still running.
        _scratch.Clear();
        foreach (var component in ordered)
        {
            // Checked at the moment of waking, since an earlier Awake may have destroyed, woken or
            // deactivated this one. Components dropped here for being inactive are woken by
            // Activated later; the IsAwake test also absorbs duplicates in the list.
            if (!component.IsDestroyed && !component.IsAwake && component.SceneObject.ActiveInHierarchy)
            {
                Wake(component);
            }
        }
    }

    /// <summary>True while a slice of a scene built ahead runs: what is made now sleeps.</summary>
    public static bool IsBuildingAhead => _outerPendingAwake is not null;

    /// <summary>Sends every component made or activated until <see cref="EndSleepingBuild"/> to <paramref name="sleeping"/>, unwoken.</summary>
    public static void BeginSleepingBuild(List<Component> sleeping)
    {
        if (_outerPendingAwake is not null)
        {
            throw new InvalidOperationException("A scene is already being built ahead.");
        }

        _outerPendingAwake = _pendingAwake;
        _outerBuildDepth = _buildDepth;
        _pendingAwake = sleeping;
        // Keeps the depth at 1 or more, so balanced nested builds never reach zero and cannot wake
        // the sleeping list.
        _buildDepth++;
    }

    public static void EndSleepingBuild()
    {
        // Restored rather than counted down: a slice that threw may have left a nested build open.
        _buildDepth = _outerBuildDepth;
        _pendingAwake = _outerPendingAwake ?? _awakeAtBuildEnd;
        _outerPendingAwake = null;
        _outerBuildDepth = 0;
    }

    /// <summary>Wakes the components a sleeping build collected, as the end of a normal build would.</summary>
    public static void WakeSleeping(List<Component> sleeping)
    {
        // Going through a build gives the same ordering and checks as EndBuild. If another build
        // is already open, the components wait for its outermost end.
        BeginBuild();
        _pendingAwake.AddRange(sleeping);
        sleeping.Clear();
        EndBuild();
    }

    public static void Adopt(SceneObject obj) => SceneManager.AddRoot(obj);

    public static void Added(Component component)
    {
        // Nothing is queued for an inactive object; Activated finds its unwoken components when it
        // becomes active.
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
            return;
        }

        Wake(component);
    }

    public static void Activated(SceneObject obj)
    {
        // Walk live: a component added by an Awake here is woken by Added and skipped below.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (!component.IsAwake)
            {
                if (_buildDepth > 0)
                {
                    // A component added during this build may already be queued by Added, or by an
                    // earlier activation.
                    if (!_pendingAwake.Contains(component))
                    {
                        _pendingAwake.Add(component);
                    }
                }
                else
                {
                    Wake(component);
                }
            }
            else if (component.Enabled)
            {
                Enable(component);
            }
        }
    }

    public static void Deactivated(SceneObject obj)
    {
        var components = obj.Components;
        // Backwards, so components go down in the reverse of the order Activated brings them up.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var component = components[i];
            if (component.IsAwake && component.Enabled && !component.IsDestroyed)
            {
                Disable(component);
            }
        }
    }

    public static void Enable(Component component)
    {
        if (component.IsEnabledInWorld)
        {
            return;
        }

        // Set before OnEnable, so a nested Enable returns early and a Disable called from OnEnable
        // takes full effect.
        component.IsEnabledInWorld = true;
        ComponentIndex.Add(component);
        // A component that has already started rejoins the update lists at once; a new one must
        // wait until its Start has run.
        if (component.IsStarted)
        {
            Register(component);
        }
        else if (!component.StartQueued)
        {
            // Stays set if the component is disabled before its Start, so enabling it again does
            // not queue it twice.
            component.StartQueued = true;
            _pendingStart.Add(component);
        }

        Invoke(component, static c => c.OnEnable());
        VantorEngine.UI.UILayout.ComponentToggled(component);
    }

    public static void Disable(Component component)
    {
        if (!component.IsEnabledInWorld)
        {
            return;
        }

        component.IsEnabledInWorld = false;
        ComponentIndex.Remove(component);
        Unregister(component);
        Invoke(component, static c => c.OnDisable());
        // After OnDisable, so routines started by that callback are stopped too.
        Routines.StopAll(component);
        VantorEngine.UI.UILayout.ComponentToggled(component);
    }

    /// <summary>Runs Start for every component enabled since the last call, before any of them updates.</summary>
    public static void RunPendingStarts()
    {
        // Repeats until the queue stays empty: a component enabled by another's Start gets its own
        // Start in this same call.
        while (_pendingStart.Count > 0)
        {
            _startingNow.Clear();
            _startingNow.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startingNow)
            {
                // Cleared even when the component is skipped below, so one that is disabled now
                // can be queued again by its next Enable.
                component.StartQueued = false;
                if (component.IsStarted || !component.IsEnabledInWorld || component.IsDestroyed)
                {
                    continue;
                }

                // Marked before the call, so Start runs at most once, even if it throws.
                component.IsStarted = true;
                Invoke(component, static c => c.Start());
                // Start may have disabled or destroyed its own component, which must then stay out
                // of the update lists.
                if (component.IsEnabledInWorld && !component.IsDestroyed)
                {
                    Register(component);
                }
            }
        }

        _startingNow.Clear();
    }

    public static void ScheduleDestroy(EngineObject? obj, float delay)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        // With the clock at 10 and a delay of 2.5, the target falls due at the first flush where
        // the time is at least 12.5. Zero and negative delays go to the next flush.
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Time.NowAsDouble + delay));
        }
        else if (!_pendingDestroy.Contains(obj))
        {
            _pendingDestroy.Add(obj);
        }
    }

    /// <summary>Destroys what was scheduled for this frame, and what a delay has brought due.</summary>
    public static void FlushDestroys()
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= Time.NowAsDouble)
            {
                var target = _delayedDestroy[i].Target;
                _delayedDestroy.RemoveAt(i);
                if (!_pendingDestroy.Contains(target))
                {
                    _pendingDestroy.Add(target);
                }
            }
        }

        // Takes from the end and removes each entry before destroying it, so anything scheduled by
        // an OnDestroy is handled in this same flush. The last one queued goes first.
        while (_pendingDestroy.Count > 0)
        {
            var last = _pendingDestroy.Count - 1;
            var target = _pendingDestroy[last];
            _pendingDestroy.RemoveAt(last);
            // The target may have died since it was queued, for example along with its parent.
            if (target.IsAlive())
            {
                target.DestroyNow();
            }
        }
    }

    public static void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var children = obj.Transform.Children;
        // Children are destroyed before their parent's components. Each one detaches itself from
        // its parent on the way, so the walk runs from the end.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].SceneObject);
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            TearDown(components[i]);
        }

        // Set only after the components are torn down, so their OnDisable and OnDestroy still see
        // an object not marked destroyed.
        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, worldPositionStays: false);
        SceneManager.RemoveRoot(obj);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        TearDown(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Calls <paramref name="call"/> on every enabled component of every active object in every loaded scene.</summary>
    public static void Broadcast(Action<Component> call)
    {
        // Gathered in full before any call, so a callback may change the hierarchy. The list is
        // local because a build ending inside a callback would clear the shared scratch list.
        var live = new List<Component>(256);
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(live);
            }
        }

        foreach (var component in live)
        {
            // Tested just before each call, as an earlier callback may have disabled this
            // component.
            if (component.IsActiveAndEnabled)
            {
                Invoke(component, call);
            }
        }
    }

    public static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e) when (!RethrowComponentErrors)
        {
            DevLog.Error($"{component.GetType().Name} on '{component.Name}' threw: {e}");
        }
    }

    /// <summary>
    /// Drops all queued work without calling OnDisable or OnDestroy on anything. The pending list
    /// is pointed back at the default one, so a sleeping build's own list is left untouched.
    /// </summary>
    public static void Reset()
    {
        _awakeAtBuildEnd.Clear();
        _pendingAwake = _awakeAtBuildEnd;
        _outerPendingAwake = null;
        _outerBuildDepth = 0;
        _pendingStart.Clear();
        _startingNow.Clear();
        _pendingDestroy.Clear();
        _delayedDestroy.Clear();
        _scratch.Clear();
        _buildDepth = 0;
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        ComponentIndex.Reset();
        RethrowComponentErrors = true;
    }

    private static void Wake(Component component)
    {
        // Set before Awake, so a build ending or an activation during the callback does not wake
        // the component a second time.
        component.IsAwake = true;
        Invoke(component, static c => c.Awake());
        if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    /// <summary>
    /// Shared by both destroy paths: OnDisable comes before OnDestroy, and a component that never
    /// woke gets no OnDestroy. A leftover entry in the start queue is harmless, because
    /// RunPendingStarts skips destroyed components.
    /// </summary>
    private static void TearDown(Component component)
    {
        if (component.IsEnabledInWorld)
        {
            Disable(component);
        }

        _pendingAwake.Remove(component);
        if (component.IsAwake)
        {
            Invoke(component, static c => c.OnDestroy());
        }

        component.IsDestroyed = true;
        // Disable stops routines only for an enabled component, and OnDestroy may have started new
        // ones.
        Routines.StopAll(component);
    }

    private static void Register(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.FixedUpdate)
        {
            FixedUpdates.Add(component);
        }

        if (hooks.Update)
        {
            Updates.Add(component);
        }

        if (hooks.LateUpdate)
        {
            LateUpdates.Add(component);
        }
    }

    /// <summary>
    /// Must mirror Register hook for hook, or a disabled component would stay in an update list.
    /// </summary>
    private static void Unregister(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.FixedUpdate)
        {
            FixedUpdates.Remove(component);
        }

        if (hooks.Update)
        {
            Updates.Remove(component);
        }

        if (hooks.LateUpdate)
        {
            LateUpdates.Remove(component);
        }
    }
}
