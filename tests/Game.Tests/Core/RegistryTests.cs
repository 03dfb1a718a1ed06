/*
 * Checks the static object registry, the list tracker that follows it and the Singleton lookup.
 * Registry tests add and remove Thing instances with hand-set ids, then look them up by
 * registration type and id. Because the registry is static, its contents outlive a test, so the
 * class clears it before and after each one. The Singleton tests use Plain for an ordinary object
 * and Holder for a scene component, whose entry can die with its scene object.
 */
using VantorCore.Helpers;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class RegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the constructor and Dispose
    /// bracket every test with an empty registry.
    /// </summary>
    public RegistryTests() => VantorObjectHelper.ClearAll();

    public void Dispose() => VantorObjectHelper.ClearAll();

    [Fact]
    public void Adding_the_same_id_twice_notifies_once_and_removal_notifies_while_still_registered()
    {
        var added = 0;
        var resolvedOnRemove = false;
        void OnAdd(Type t, int id) => added++;
        // The lookup runs inside the notification, so it succeeds only if the entry is removed
        // after the handlers have been called.
        void OnRemove(Type t, int id) => resolvedOnRemove = VantorObjectHelper.TryToGetObj<Thing>(id, out _);
        VantorObjectHelper.OnAddObject += OnAdd;
        VantorObjectHelper.OnRemoveObject += OnRemove;
        try
        {
            var thing = new Thing { InstanceID = 5 };
            VantorObjectHelper.AddObj<Thing>(thing);
            VantorObjectHelper.AddObj<Thing>(thing);
            VantorObjectHelper.RemoveObj<Thing>(thing);

            Assert.Equal(1, added);
            Assert.True(resolvedOnRemove);
            Assert.False(VantorObjectHelper.TryToGetObj<Thing>(5, out _));
        }
        finally
        {
            // The events are static; handlers left attached after a failed assertion would go on
            // running in later tests.
            VantorObjectHelper.OnAddObject -= OnAdd;
            VantorObjectHelper.OnRemoveObject -= OnRemove;
        }
    }

    [Fact]
    public void Counts_tell_a_type_never_registered_from_an_emptied_one()
    {
        // The return value tells whether the type has ever been registered, and the out value how
        // many are left. Both cases here count 0, so only the return value separates them.
        Assert.False(VantorObjectHelper.TryToGetObjCount<Thing>(out var none));
        Assert.Equal(0, none);

        var thing = new Thing { InstanceID = 1 };
        VantorObjectHelper.AddObj<Thing>(thing);
        VantorObjectHelper.RemoveObj<Thing>(thing);

        Assert.True(VantorObjectHelper.TryToGetObjCount<Thing>(out var count));
        Assert.Equal(0, count);
    }

    [Fact]
    public void A_tracker_lists_late_arrivals_at_its_next_read_and_applies_adds_before_removes()
    {
        using var tracker = new VantorObjectListTracker<Thing>();
        Assert.Empty(tracker.CurrentList);
        var a = new Thing { InstanceID = 1 };
        var b = new Thing { InstanceID = 2 };

        VantorObjectHelper.AddObj<Thing>(a);
        VantorObjectHelper.AddObj<Thing>(b);
        VantorObjectHelper.RemoveObj<Thing>(b);
        // PureCurrentList does not apply waiting changes, so it is still empty after three
        // registry calls.
        Assert.Empty(tracker.PureCurrentList);

        // Reading CurrentList applies the waiting changes: adding 1 and 2 and then removing 2
        // leaves only a. With removals first, removing b would find nothing and b would stay in
        // the list.
        Assert.Equal(new[] { a }, tracker.CurrentList);
    }

    [Fact]
    public void Registration_type_is_the_type_given_at_the_call()
    {
        var thing = new Thing { InstanceID = 9 };
        // The type argument is the key, not the runtime type of the object, so the same id cannot
        // be found under Thing.
        VantorObjectHelper.AddObj<IVantorObject>(thing);

        Assert.False(VantorObjectHelper.TryToGetObj<Thing>(9, out _));
        Assert.True(VantorObjectHelper.TryToGetObjList<IVantorObject>(out var list));
        Assert.Single(list!);
    }

    [Fact]
    public void Singleton_keeps_plain_objects_and_reads_destroyed_scene_entries_as_absent()
    {
        using var host = EngineHost.Headless();
        // Singleton entries are static, so a Holder left by an earlier host is dropped first.
        Singleton.Remove<Holder>();
        var plain = Singleton.Get<Plain>();
        Singleton.Remove<Plain>();
        // Remove leaves a plain object in place: the same instance comes back.
        Assert.Same(plain, Singleton.Get<Plain>());

        var holder = SceneObject.Create("holder").AddComponent<Holder>();
        Assert.Same(holder, Singleton.Get<Holder>());
        EngineObject.DestroyImmediate(holder.SceneObject);
        SceneObject.Create("other").AddComponent<Holder>();

        // The dead entry still occupies the slot, so Get gives null even though another live
        // Holder is in the scene. Only Remove frees the slot and lets the next Get resolve a
        // Holder again.
        Assert.Null(Singleton.Get<Holder>());
        Singleton.Remove<Holder>();
        Assert.NotNull(Singleton.Get<Holder>());
    }

    [Fact]
    public void Singleton_refuses_interfaces_with_the_fixed_message()
    {
        var error = Assert.Throws<NotSupportedException>(static () => Singleton.Get<IVantorObject>());
        Assert.Equal("IVantorObject cannot be created in Singleton module.", error.Message);
    }

    private sealed class Thing : IVantorObject
    {
        public int InstanceID { get; set; }
    }

    private sealed class Plain;

    private sealed class Holder : Component;
}
