/*
 * Checks a JanitorStackCreator and a JanitorDetector inside a PlayWorld: when rolls are handed
 * out, which janitors get none, and which bodies the detector reports. The constructor builds one
 * storage with a 1 s create duration, and the Janitor helper builds the carrier together with a
 * list of the times at which stacks reached it. Tests make the calls or move the body by hand,
 * advance the world by frames or seconds, and then compare the recorded times, counts or event
 * strings.
 */
using System.Numerics;
using Vantor.Game.Tests.Player;
using VantorCore.Collision;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Stacks;

public sealed class JanitorStackCreatorTests : IDisposable
{
    private readonly PlayWorld _world = new();
    private readonly JanitorStackCreator _storage;

    public JanitorStackCreatorTests()
    {
        var spawn = SceneObject.Create("spawn");
        spawn.Transform.Position = new Vector3(8f, 1f, 0f);
        _storage = SceneObject.Create("storage").AddComponent<JanitorStackCreator>(c =>
        {
            c.stackType = StackType.ToiletPaper;
            c.stackTemplate = PlayWorld.StackTemplate(StackType.ToiletPaper);
            c.stackSpawnPoint = spawn.Transform;
            c.stackCreateDuration = 1f;
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_janitor_with_room_for_four_gets_one_roll_every_half_interval_until_full()
    {
        var (janitor, holder, added) = Janitor(capacity: 4);
        _world.Frames(1);
        var start = Time.Now;

        _storage.JanitorEnter(janitor);
        // At 0.5 s a roll, 4 s would be long enough for about eight, so a count of four shows that
        // the capacity ended the hand-out and not the clock.
        _world.Seconds(4f);

        Assert.Equal(4, holder.CurrentStackCount);
        for (var i = 0; i < 4; i++)
        {
            // With a create duration of 1 s the rolls are due at start + 0.5, 1.0, 1.5 and 2.0.
            // The tolerance leaves room for a roll landing on a frame slightly after its due time.
            Assert.Equal(start + (0.5f * (i + 1)), added[i], 0.04f);
        }
    }

    [Theory]
    [InlineData(false, StackType.ToiletPaper, 0)]
    [InlineData(true, StackType.Box, 1)]
    public void A_janitor_that_lists_no_toilet_paper_or_carries_boxes_gets_nothing(bool listsToiletPaper, StackType carried, int count)
    {
        var (janitor, holder, _) = Janitor(capacity: 4, listsToiletPaper);
        if (count > 0)
        {
            holder.AddStack(PlayWorld.StackTemplate(carried).Instantiate(), 0.1f);
        }

        _storage.JanitorEnter(janitor);
        _world.Seconds(2f);

        Assert.Equal(count, holder.CurrentStackCount);
        // The count doubles as the number of stacks carried beforehand, so equality means nothing
        // was added. With a count of 0 this check passes on an empty pile and only the count above
        // decides.
        Assert.All(holder.CurrentStacks, s => Assert.Equal(carried, s.StackType));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_janitor_detector_reports_a_janitor_body_registered_under_its_kind(bool registeredAsJanitor, int reported)
    {
        var (janitor, _, _) = Janitor(capacity: 1);
        janitor.SceneObject.Layer = GameLayers.NPC;
        var body = janitor.SceneObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        janitor.SceneObject.AddComponent<CapsuleCollider>();
        janitor.AddDict();
        // AddDict runs in both cases, which leaves this registration as the only difference
        // between a reported body and an ignored one.
        if (registeredAsJanitor)
        {
            VantorObjectHelper.AddObj<Janitor>(janitor);
        }

        var spot = SceneObject.Create("storage-spot");
        spot.Layer = GameLayers.Trigger;
        spot.Transform.Position = new Vector3(3f, 1f, 0f);
        spot.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
        });
        var detector = spot.AddComponent<JanitorDetector>();
        var seen = new List<string>();
        detector.TriggerEnter += j => seen.Add("in " + j.InstanceID);
        detector.TriggerExit += j => seen.Add("out " + j.InstanceID);

        // The trigger box is centred on x = 3, and the body goes from 0 to about 6 in steps of
        // 0.1, one frame each. It starts and ends outside, which is what yields an enter followed
        // by an exit.
        for (var x = 0f; x <= 6f; x += 0.1f)
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            _world.Frames(1);
        }

        var id = janitor.InstanceID;
        Assert.Equal(reported == 1 ? new[] { "in " + id, "out " + id } : Array.Empty<string>(), seen);
    }

    /// <summary>
    /// The box limit is present whatever the flag says, so a test can still load a box. The
    /// returned list is live: it keeps growing as the world runs, and it also records stacks a test
    /// adds itself.
    /// </summary>
    private (Janitor Janitor, JanitorStackHolder Holder, List<float> Added) Janitor(int capacity, bool listsToiletPaper = true)
    {
        var janitor = SceneObject.Create("janitor");
        var point = SceneObject.Create("carry", janitor.Transform).Transform;
        var holder = janitor.AddComponent<JanitorStackHolder>(h =>
        {
            if (listsToiletPaper)
            {
                h.stackCollectLimitDict.Add(StackType.ToiletPaper, capacity);
            }

            h.stackCollectLimitDict.Add(StackType.Box, 2);
            h.stackCollectPoint = point;
        });
        var added = new List<float>();
        holder.OnStackAdded += () => added.Add(Time.Now);
        return (janitor.AddComponent<Janitor>(), holder, added);
    }
}
