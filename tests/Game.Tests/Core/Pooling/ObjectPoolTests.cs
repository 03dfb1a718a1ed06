/*
 * Exercises an object pool of components: its first fill, its growth, the order of reuse, repeated
 * pushes, destroyed entries and the parent its copies get. The tests start a headless engine host
 * before they create scene objects, then build a pool from the inactive object that Blueprint
 * returns, or let an ExampleObjectPooler build one. They pull and push, and compare PooledCount
 * with the active state and identity of the objects. Warnings gathers log lines for the tests that
 * provoke a repeated push, so it has to be called before the pushes it should see.
 */
using System.Numerics;
using VantorCore.Essential.ObjectPooling;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Pooling;

public sealed class ObjectPoolTests
{
    private static readonly Template<Coin> _coin = new("Coin", static () => SceneObject.Create("Coin").AddComponent<Coin>());

    [Fact]
    public void The_pool_grows_by_one_copy_when_empty_and_keeps_every_copy_it_made()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var holder = SceneObject.Create("holder");
        var pool = new ObjectPool<Coin>(Blueprint(), 10, holder.Transform, false);
        // The constructor fills the pool at once: the ten copies exist, parented and inactive,
        // before the first Pull.
        Assert.Equal(10, pool.PooledCount);
        Assert.Equal(10, holder.Transform.ChildCount);
        Assert.All(holder.Transform.Children, static c => Assert.False(c.SceneObject.ActiveSelf));

        // Eleven pulls from ten copies force exactly one to be made on demand. ToList matters
        // because the query is lazy: without it the pulls would not have happened when PooledCount
        // is read, and would run again at each later use of pulled.
        var pulled = Enumerable.Range(0, 11).Select(_ => pool.Pull()).ToList();
        Assert.Equal(0, pool.PooledCount);
        Assert.Equal(11, holder.Transform.ChildCount);
        Assert.Equal(11, pulled.Distinct().Count());
        Assert.All(pulled, static c => Assert.True(c.SceneObject.ActiveSelf));

        pulled.ForEach(pool.Push);
        // The extra copy is kept too, so the pool ends with eleven idle objects although it was
        // built for ten.
        Assert.Equal(11, pool.PooledCount);
        Assert.All(pulled, static c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_object_pulled_is_the_one_pushed_last_and_callbacks_and_placement_apply()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var log = new List<string>();
        var pool = new ObjectPool<Coin>(Blueprint(), c => log.Add($"pull {c.InstanceId}"), c => log.Add($"push {c.InstanceId}"), 2, null);
        var a = pool.Pull();
        var b = pool.Pull();
        // Pushing a and then b leaves b on top, so the next two pulls must give b and then a.
        pool.Push(a);
        pool.Push(b);

        var rotation = Rotations.Euler(0f, 90f, 0f);
        var again = pool.Pull(new Vector3(1f, 2f, 3f), rotation, new Vector3(2f));

        Assert.Same(b, again);
        Assert.Same(a, pool.Pull());
        Assert.Equal(new Vector3(1f, 2f, 3f), again.Transform.Position);
        Assert.True(Rotations.Angle(rotation, again.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        // The log holds two pulls, two pushes, then the placed pull at index 4. This index also
        // shows that filling the pool with two copies calls neither callback; two extra entries at
        // the front would shift everything.
        Assert.Equal($"pull {b.InstanceId}", log[4]);
        Assert.Equal(new[] { "push", "push" }, log.Skip(2).Take(2).Select(static l => l[..4]));
    }

    [Fact]
    public void A_second_push_of_an_idle_object_is_ignored_with_a_warning_so_it_is_never_handed_out_twice()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var warnings = Warnings();
        // With a starting size of 0 the first Pull has to make the coin, so the pool holds nothing
        // but what this test pushes.
        var pool = new ObjectPool<Coin>(Blueprint(), 0, null, false);
        var coin = pool.Pull();

        pool.Push(coin);
        pool.Push(coin);

        Assert.Equal(1, pool.PooledCount);
        Assert.Single(warnings);
        // Had the second push been stored, both pulls would return the same coin. Instead the
        // first empties the pool and the second makes a new object.
        Assert.Same(coin, pool.Pull());
        Assert.NotSame(coin, pool.Pull());
    }

    [Fact]
    public void An_object_returning_itself_from_its_disable_hook_is_pushed_once_per_return()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var warnings = Warnings();
        var blueprint = new Template<ExamplePoolObject>("Example", static () => SceneObject.Create("Example").AddComponent<ExamplePoolObject>())
            .InstantiateObject(Vector3.Zero, Quaternion.Identity);
        // The blueprint is assigned in the configuration callback, and the static ObjectPool is
        // read only after AddComponent has returned, when the pool already holds its ten copies.
        var pooler = SceneObject.Create("pooler").AddComponent<ExampleObjectPooler>(p => p.blueprint = blueprint);
        var pool = ExampleObjectPooler.ObjectPool!;
        Assert.Equal(10, pool.PooledCount);
        Assert.Equal(10, pooler.Transform.ChildCount);

        var first = pool.Pull();
        var second = pool.Pull();
        first.ReturnToPool();
        // Deactivating the object is enough to send it back, so the explicit Push that follows is
        // the repeated one and accounts for the single warning. ReturnToPool on the first object
        // also deactivates it, yet adds no second warning.
        second.SceneObject.SetActive(false);
        pool.Push(second);

        Assert.Equal(10, pool.PooledCount);
        Assert.Single(warnings);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_idle_object_is_skipped_only_by_a_destroyable_pool(bool isDestroyable)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var pool = new ObjectPool<Coin>(Blueprint(), 2, null, isDestroyable);
        var survivor = pool.Pull();
        var doomed = pool.Pull();
        pool.Push(survivor);
        pool.Push(doomed);
        // The destroyed object was pushed last, so it is the one the next Pull meets first.
        EngineObject.DestroyImmediate(doomed.SceneObject);

        var pulled = pool.Pull();

        Assert.Same(isDestroyable ? survivor : doomed, pulled);
        // A destroyable pool drops the dead entry and hands out the survivor, leaving 0. The other
        // kind returns the dead object as it is and still holds the survivor, leaving 1.
        Assert.Equal(isDestroyable ? 0 : 1, pool.PooledCount);
    }

    [Fact]
    public void Without_a_parent_copies_go_under_the_pool_parent_when_the_scene_has_one()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        // This pool is built while the scene has no PoolParent, so its copy stays at the root of
        // the scene.
        var loose = new ObjectPool<Coin>(Blueprint(), 1, null, false);
        Assert.Null(loose.Pull().Transform.Parent);

        var parent = SceneObject.Create("pool parent").AddComponent<PoolParent>();
        var pool = new ObjectPool<Coin>(Blueprint(), 2, null, false);

        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(parent.Transform, pool.Pull().Transform.Parent);
    }

    private static SceneObject Blueprint()
    {
        var blueprint = _coin.InstantiateObject(Vector3.Zero, Quaternion.Identity);
        // The blueprint is inactive, so an active pulled copy shows that Pull switched it on.
        blueprint.SetActive(false);
        return blueprint;
    }

    private static List<string> Warnings()
    {
        // The returned list is live: the handler goes on adding to it after this method returns,
        // and lines below or above the Warning level are left out.
        var warnings = new List<string>();
        DevLog.Written += (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
        return warnings;
    }

    private sealed class Coin : Component, IPoolable<Coin>
    {
        private Action<Coin>? _returnAction;

        public void Initialize(Action<Coin> returnAction) => _returnAction = returnAction;

        /// <summary>
        /// Does nothing until Initialize has supplied the action that takes the coin back.
        /// </summary>
        public void ReturnToPool() => _returnAction?.Invoke(this);
    }
}
