/*
 * Checks how shape instances are grouped for drawing: one bucket per mesh and colour, sorted into
 * opaque, translucent, shadow and ground passes. A frame starts with Begin, is filled through Add,
 * and its ground buckets are put in order by SortGroundTopFirst once filling is done. Several
 * tests run many frames on one batch and read the thread's allocation counter, because buckets and
 * their arrays are meant to be reused from frame to frame. The last test covers the conversion
 * from engine colours to raylib's bytes.
 */
using System.Numerics;
using VantorDesktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class BatchTests
{
    private static readonly RlColor _red = new(200, 40, 40, 255);
    private static readonly RlColor _glass = new(200, 220, 255, 120);

    [Fact]
    public void Instances_share_a_bucket_per_mesh_and_colour_and_sort_into_passes()
    {
        var batch = new ShapeBatch();
        batch.Begin();
        batch.Add(MeshId.Box, _red, Matrix4x4.Identity);
        // The x of 1 is expected back as -1 in M14 below, so the batch flips the sign of x as well
        // as moving the translation to the last column.
        batch.Add(MeshId.Box, _red, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        batch.Add(MeshId.Sphere, _red, Matrix4x4.Identity);
        batch.Add(MeshId.Box, _glass, Matrix4x4.Identity);
        batch.Add(MeshId.ShadowDisc, _glass, Matrix4x4.Identity);
        batch.Add(MeshId.Shadow(4f), _glass, Matrix4x4.Identity);
        // With alpha 0 there is nothing to see and the instance is dropped, which is why seven
        // adds give a count of six.
        batch.Add(MeshId.Box, new RlColor(1, 2, 3, 0), Matrix4x4.Identity);

        // Small shadows take the coarse disc and still blend with the other shadows, after the floor.
        Assert.Equal(6, batch.InstanceCount);
        Assert.Equal([2, 1], batch.Opaque.Select(b => b.Count));
        Assert.Single(batch.Translucent);
        Assert.Equal([MeshId.ShadowDisc, MeshId.CoarseShadowDisc], batch.Shadows.Select(b => b.Mesh));

        // Transforms are stored in raylib's layout: the translation is in the last column.
        Assert.Equal(-1f, batch.Opaque[0].Transforms[1].M14);
    }

    [Fact]
    public void Floor_buckets_come_highest_first_whatever_order_they_were_filled_in_and_again_next_frame()
    {
        var floor = new RlColor(240, 236, 226, 255);
        var zone = new RlColor(200, 220, 250, 255);
        var rug = new RlColor(180, 60, 60, 255);
        var batch = new ShapeBatch();
        batch.Begin();
        batch.Add(MeshId.Plane, floor, Matrix4x4.CreateTranslation(0f, 0f, 0f), ground: true);
        batch.Add(MeshId.Plane, rug, Matrix4x4.CreateTranslation(2f, 0.02f, 0f), ground: true);
        batch.Add(MeshId.Plane, zone, Matrix4x4.CreateTranslation(-4f, 0.01f, 0f), ground: true);

        // One floor tile lying higher than the rest lifts its whole bucket.
        batch.Add(MeshId.Plane, floor, Matrix4x4.CreateTranslation(6f, 0.03f, 0f), ground: true);
        // A bucket ranks by its highest instance: floor 0.03 (not its first tile's 0), rug 0.02,
        // zone 0.01.
        batch.SortGroundTopFirst();
        Assert.Equal([floor, rug, zone], batch.Ground.Select(b => b.Color));

        // Heights are the frame's own: a bucket keeps none from the frame before.
        batch.Begin();
        batch.Add(MeshId.Plane, floor, Matrix4x4.Identity, ground: true);
        batch.Add(MeshId.Plane, zone, Matrix4x4.CreateTranslation(0f, 0.01f, 0f), ground: true);
        batch.Add(MeshId.Plane, rug, Matrix4x4.CreateTranslation(0f, 0.02f, 0f), ground: true);
        // Floor now lies at 0 and must come last. Had its 0.03 survived Begin, it would still be
        // first.
        batch.SortGroundTopFirst();
        Assert.Equal([rug, zone, floor], batch.Ground.Select(b => b.Color));
    }

    [Theory]
    [InlineData(ShapeKindCase.FloorPlane, true)]
    [InlineData(ShapeKindCase.Rug, true)]
    [InlineData(ShapeKindCase.RaisedPlane, false)]
    [InlineData(ShapeKindCase.Box, false)]
    public void Flat_things_on_the_floor_go_into_the_ground_pass_drawn_before_any_body(ShapeKindCase shape, bool ground)
    {
        // A plane at 0.015 still counts as floor and one at 1.2 does not, while the box stays out
        // of the ground pass although it sits as low as 0.05.
        var (kind, centre) = shape switch
        {
            ShapeKindCase.FloorPlane => (VantorEngine.ShapeKind.Plane, Vector3.Zero),
            ShapeKindCase.Rug => (VantorEngine.ShapeKind.Plane, new Vector3(3f, 0.015f, -2f)),
            ShapeKindCase.RaisedPlane => (VantorEngine.ShapeKind.Plane, new Vector3(0f, 1.2f, 0f)),
            _ => (VantorEngine.ShapeKind.Box, new Vector3(0f, 0.05f, 0f)),
        };
        var batch = new ShapeBatch();
        batch.Begin();

        // The mesh is a plane even in the box case, because only the ground flag steers the pass
        // here. Alpha then splits each side into an opaque and a translucent list.
        batch.Add(MeshId.Plane, _red, Matrix4x4.Identity, WorldRenderer.IsGround(kind, centre));
        batch.Add(MeshId.Plane, _glass, Matrix4x4.Identity, WorldRenderer.IsGround(kind, centre));

        Assert.Equal(ground, WorldRenderer.IsGround(kind, centre));
        Assert.Equal(ground ? 1 : 0, batch.Ground.Count);
        Assert.Equal(ground ? 1 : 0, batch.GroundTranslucent.Count);
        Assert.Equal(ground ? 0 : 1, batch.Opaque.Count);
        Assert.Equal(ground ? 0 : 1, batch.Translucent.Count);
    }

    /// <summary>
    /// Attribute arguments must be constants, which a Vector3 cannot be, so the inline data names a
    /// case and the test maps it to a kind and centre.
    /// </summary>
    public enum ShapeKindCase
    {
        FloorPlane,
        Rug,
        RaisedPlane,
        Box,
    }

    [Fact]
    public void A_new_frame_starts_empty_and_reuses_the_arrays()
    {
        var batch = new ShapeBatch();
        batch.Begin();
        for (var i = 0; i < 100; i++)
        {
            batch.Add(MeshId.Box, _red, Matrix4x4.Identity);
        }

        // The reference is kept across Begin, so the Same check below proves that the bucket came
        // back with its grown array, and the count of 1 that the hundred old entries no longer
        // show.
        var array = batch.Opaque[0].Transforms;
        batch.Begin();
        Assert.Empty(batch.Opaque);
        batch.Add(MeshId.Box, _red, Matrix4x4.Identity);
        Assert.Same(array, batch.Opaque[0].Transforms);
        Assert.Equal(1, batch.Opaque[0].Count);
    }

    [Fact]
    public void A_colour_fading_for_ever_allocates_nothing_once_old_buckets_are_recycled()
    {
        var batch = new ShapeBatch();
        // Red and green count the frames in base 251, so no colour repeats within the 4500 frames.
        // Alpha runs from 1 to 200, never reaching 0, which would be dropped, or 255, which is
        // opaque. Frame 300, for example, gives red 49, green 1 and alpha 101.
        void Frame(int frame)
        {
            batch.Begin();
            batch.Add(MeshId.Box, _red, Matrix4x4.Identity);

            // A new translucent colour every frame, as a fade makes, plus a few shapes in it.
            var fading = new RlColor(frame % 251, frame / 251 % 251, 90, 1 + (frame % 200));
            for (var i = 0; i < 20; i++)
            {
                batch.Add(MeshId.Sphere, fading, Matrix4x4.CreateTranslation(i, 0f, 0f));
            }
        }

        // The warm-up lets the batch create its buckets and begin recycling old ones before
        // anything is measured.
        for (var frame = 0; frame < 3000; frame++)
        {
            Frame(frame);
        }

        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 3000; frame < 4500; frame++)
        {
            Frame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, batch.Translucent[0].Count);
    }

    [Fact]
    public void A_crowd_fading_at_once_allocates_nothing_after_its_first_frames()
    {
        var batch = new ShapeBatch();
        void Frame(int frame)
        {
            batch.Begin();

            // Forty customers fading out together, each in its own colour, each frame a new alpha.
            for (var c = 0; c < 40; c++)
            {
                // Reds step by 6 up to 234, giving forty separate buckets. Alpha falls from 250 to
                // 51 at frame 199, so the instances stay translucent and visible throughout.
                batch.Add(MeshId.Box, new RlColor(c * 6, 100, 200, 250 - frame), Matrix4x4.Identity);
            }
        }

        // Only two frames of warm-up are allowed: from the third on, forty new colours a frame
        // must fit into buckets that already exist.
        Frame(0);
        Frame(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 200; frame++)
        {
            Frame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, batch.Translucent.Count);
    }

    [Fact]
    public void Customers_in_colours_not_seen_before_take_spare_buckets_instead_of_allocating()
    {
        var batch = new ShapeBatch();
        batch.Begin();
        batch.Add(MeshId.Box, _red, Matrix4x4.Identity);

        // One box has been drawn so far, yet the next frame needs thirty buckets of another mesh.
        // They have to come from spares that exist by now, since the count below must stay at 0
        // bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        batch.Begin();
        for (var shirt = 0; shirt < 30; shirt++)
        {
            batch.Add(MeshId.Capsule(2f), new RlColor(shirt * 8, 100, 200, 255), Matrix4x4.Identity);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(30, batch.Opaque.Count);
    }

    [Fact]
    public void Engine_colours_convert_with_rounding_and_clamping()
    {
        // Channels above 1 and below 0 clamp to 255 and 0. Half is 127.5 and rounds up to 128,
        // where truncation would give 127.
        Assert.Equal(new RlColor(255, 0, 128, 255), ShapeBatch.ToRaylib(new VantorEngine.Color(1.5f, -1f, 0.5f, 1f)));
        // NaN becomes 0 in a colour channel and in alpha alike.
        Assert.Equal(new RlColor(0, 0, 0, 0), ShapeBatch.ToRaylib(new VantorEngine.Color(float.NaN, 0f, 0f, float.NaN)));
    }
}
