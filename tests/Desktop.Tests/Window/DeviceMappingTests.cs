/*
 * Checks the pure functions between devices and the game: shaping of raw stick axes, and the
 * brightness of the screen pulse that shows a haptic pattern. Neither needs a window or a
 * controller.
 */
using VantorDesktop.Haptics;
using VantorDesktop.Input;
using VantorEngine.Haptics;

namespace Vantor.Desktop.Tests.Window;

public sealed class DeviceMappingTests
{
    /// <summary>
    /// Raw y is flipped, so -1 becomes 1. A raw 0.575 yields only 0.5, so travel is rescaled beyond
    /// the dead zone, and a NaN axis reads as zero without spoiling the other.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.575f, 0f, -0.5f)]
    [InlineData(float.NaN, -1f, 0f, 1f)]
    public void Stick_has_a_dead_zone_and_y_points_up(float rawX, float rawY, float x, float y)
    {
        var stick = InputMapper.ShapeStick(rawX, rawY);
        Assert.Equal(x, stick.X, 3);
        Assert.Equal(y, stick.Y, 3);
        Assert.True(stick.Length() <= 1f + 1e-5f);
    }

    [Fact]
    public void Diagonal_stick_stays_within_the_unit_circle() => Assert.InRange(InputMapper.ShapeStick(1f, 1f).Length(), 0.99f, 1.0001f);

    [Fact]
    public void Screen_pulse_beats_within_the_pattern_and_is_dark_outside_it()
    {
        var pattern = HapticPresets.Describe(HapticPreset.Failure);
        Assert.Equal(0f, RaylibHapticsBackend.PulseAlpha(pattern, -0.01f));
        Assert.Equal(0f, RaylibHapticsBackend.PulseAlpha(pattern, pattern.Seconds + 0.01f));
        var beats = Enumerable.Range(0, 64).Select(i => RaylibHapticsBackend.PulseAlpha(pattern, pattern.Seconds * i / 64f)).ToArray();
        Assert.True(beats.Max() > 0.1f);

        // Three beats: the pulse falls back near zero between them.
        var dips = 0;
        for (var i = 1; i < beats.Length - 1; i++)
        {
            // Strict on the left and loose on the right, so a flat valley such as 0.5, 0, 0, 0.5
            // counts once.
            if (beats[i] < beats[i - 1] && beats[i] <= beats[i + 1])
            {
                dips++;
            }
        }

        Assert.Equal(pattern.Pulses - 1, dips);
        Assert.Equal(0f, RaylibHapticsBackend.PulseAlpha(HapticPattern.Silent, 0.01f));
    }
}
