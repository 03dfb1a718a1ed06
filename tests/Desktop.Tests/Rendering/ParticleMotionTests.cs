/*
 * Checks that ParticleMotion.Sample depends on its arguments alone, so a burst can be redrawn at a
 * given age without stored particles, and that the path it gives leaves the origin upwards while
 * shrinking and fading.
 */
using System.Numerics;
using VantorDesktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class ParticleMotionTests
{
    private static readonly Vector3 _origin = new(1f, 1f, 2f);

    [Fact]
    public void A_burst_is_the_same_every_time_it_is_drawn_and_differs_between_seeds()
    {
        var a = ParticleMotion.Sample(42, 3, 0.3f, 1f, 3f, 0.1f, _origin);
        var b = ParticleMotion.Sample(42, 3, 0.3f, 1f, 3f, 0.1f, _origin);
        var other = ParticleMotion.Sample(43, 3, 0.3f, 1f, 3f, 0.1f, _origin);
        Assert.Equal(a, b);
        Assert.NotEqual(a.Position, other.Position);
    }

    [Fact]
    public void Particles_start_at_the_origin_fly_out_and_fade_away()
    {
        for (var i = 0; i < 12; i++)
        {
            var start = ParticleMotion.Sample(7, i, 0f, 0.8f, 3f, 0.1f, _origin);
            var mid = ParticleMotion.Sample(7, i, 0.2f, 0.8f, 3f, 0.1f, _origin);
            // The age now equals the 0.8 lifetime, the moment at which alpha must have reached
            // exactly 0, with no remainder left to pop out of view.
            var end = ParticleMotion.Sample(7, i, 0.8f, 0.8f, 3f, 0.1f, _origin);
            Assert.Equal(_origin, start.Position);
            Assert.Equal(1f, start.Alpha);
            Assert.True(Vector3.Distance(mid.Position, _origin) > 0.15f);
            Assert.True(mid.Position.Y > _origin.Y, "bursts go up first");
            Assert.Equal(0f, end.Alpha);
            Assert.True(end.Size < start.Size);
        }
    }
}
