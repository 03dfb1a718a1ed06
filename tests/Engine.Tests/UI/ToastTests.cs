/*
 * Checks the life of the single on-screen notice held by the static Toast: fading, replacement,
 * the change of host and refused arguments. Time moves only through Host.Advance, so each
 * assertion reads Toast at a known age of the notice.
 */
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class ToastTests
{
    [Fact]
    public void A_notice_fades_in_holds_fades_out_and_is_gone_after_its_seconds_even_with_the_game_paused()
    {
        using var scene = new UIScene();
        // With game time stopped, the fades below can progress only on unscaled time.
        Time.TimeScale = 0f;
        Toast.Show("Screenshot saved: a.png", seconds: 2f);
        Assert.Equal("Screenshot saved: a.png", Toast.Message);
        Assert.Equal(0f, Toast.Alpha);

        scene.Host.Advance(0.1f);
        Assert.InRange(Toast.Alpha, 0.4f, 0.6f);
        scene.Host.Advance(0.5f);
        Assert.Equal(1f, Toast.Alpha);
        scene.Host.Advance(1.3f);
        // At 1.9 of 2 seconds the notice is as far from its end as it was from its start at 0.1,
        // so it is again about half faded.
        Assert.InRange(Toast.Alpha, 0.4f, 0.6f);
        Assert.NotNull(Toast.Message);

        scene.Host.Advance(0.2f);
        Assert.Null(Toast.Message);
        Assert.Equal(0f, Toast.Alpha);
    }

    [Fact]
    public void A_new_notice_replaces_the_one_on_screen_and_starts_its_own_time()
    {
        using var scene = new UIScene();
        Toast.Show("first", seconds: 1f);
        scene.Host.Advance(0.8f);
        Toast.Show("second", seconds: 1f);
        // The first notice would have ended at 1.0 and it is now 1.3, so a leftover timer would
        // have cleared the second one.
        scene.Host.Advance(0.5f);
        Assert.Equal("second", Toast.Message);
        scene.Host.Advance(0.6f);
        Assert.Null(Toast.Message);
    }

    [Fact]
    public void A_new_host_starts_without_the_last_hosts_notice()
    {
        using (new UIScene())
        {
            // 100 seconds rules out expiry as the reason the message is gone.
            Toast.Show("left over", seconds: 100f);
        }

        using var scene = new UIScene();
        Assert.Null(Toast.Message);
    }

    [Theory]
    [InlineData("", 1f)]
    [InlineData("  ", 1f)]
    [InlineData("ok", 0f)]
    [InlineData("ok", -1f)]
    [InlineData("ok", float.NaN)]
    [InlineData("ok", float.PositiveInfinity)]
    public void Bad_notices_are_refused_and_keep_the_one_on_screen(string message, float seconds)
    {
        using var scene = new UIScene();
        Toast.Show("kept");
        // ThrowsAny also accepts types derived from ArgumentException. NaN has its own case
        // because a test such as seconds <= 0 is false for it.
        Assert.ThrowsAny<ArgumentException>(() => Toast.Show(message, seconds));
        Assert.Equal("kept", Toast.Message);
    }
}
