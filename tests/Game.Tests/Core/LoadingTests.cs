/*
 * Follows the loading flag and the scene changes around it: values set late, a value still pending
 * when its setter is disabled, the single surviving setter, and the delays of the loading and logo
 * scenes. The tests register small scenes, advance the host to just before and just after a due
 * time, and check both sides. The flag and its event are static, so they are put back after use.
 */
using VantorCore.LoadingScreenSystems;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class LoadingTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose()
    {
        _host.Dispose();
        LoadingStateHandler.InLoadingScreen = false;
    }

    [Fact]
    public void A_newer_late_value_replaces_a_pending_one()
    {
        var setter = SceneObject.Create("setter").AddComponent<BetweenScenesValueSetter>();
        LoadingStateHandler.ChangeLoadingStatus(true);
        var seen = new List<bool>();
        LoadingStateHandler.OnLoadingStatusChanged += seen.Add;
        try
        {
            setter.SetLoadingScreenValueLate(0.3f, false);
            _host.Advance(0.2f);
            // The first value was due at 0.3 s. This one, set at 0.2 s, is due at 1.2 s, so
            // nothing is seen at 1.15 s and only true at 1.25 s.
            setter.SetLoadingScreenValueLate(1f, true);
            _host.Advance(0.95f);
            Assert.Empty(seen);

            _host.Advance(0.1f);
            Assert.Equal(new[] { true }, seen);
        }
        finally
        {
            // The event is static and would keep the list subscribed after the test. Two delegates
            // over the same list and method are equal, so this removes the one added above.
            LoadingStateHandler.OnLoadingStatusChanged -= seen.Add;
        }
    }

    [Fact]
    public void Disabling_the_setter_applies_a_pending_value_at_once()
    {
        var setter = SceneObject.Create("setter").AddComponent<BetweenScenesValueSetter>();
        LoadingStateHandler.ChangeLoadingStatus(true);
        // Five seconds is never reached, since the host is not advanced, so only the disabling can
        // apply the value.
        setter.SetLoadingScreenValueLate(5f, false);

        setter.Enabled = false;

        Assert.False(LoadingStateHandler.InLoadingScreen);
    }

    [Fact]
    public void Only_the_first_setter_survives()
    {
        var first = SceneObject.Create("a").AddComponent<BetweenScenesValueSetter>();
        var second = SceneObject.Create("b").AddComponent<BetweenScenesValueSetter>();
        _host.Step(0.02f);

        Assert.Same(first, BetweenScenesValueSetter.Instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void The_loading_flag_stays_up_until_shortly_after_the_loading_scene_is_gone()
    {
        SceneManager.Register("Loading", 0, static _ =>
        {
            SceneObject.Create("setter").AddComponent<BetweenScenesValueSetter>();
            SceneObject.Create("loader").AddComponent<SceneLoader>(l => { l.targetSceneName = "Game"; l.delayTime = 0.5f; });
        });
        SceneManager.Register("Game", 1, static _ => { });
        _host.LoadScene("Loading");
        _host.Step(0.02f);
        Assert.True(LoadingStateHandler.InLoadingScreen);

        // Past the loader's 0.5 s delay, the game scene is active but the flag is still up. It
        // falls some time within the next 0.35 s.
        _host.Advance(0.55f);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.True(LoadingStateHandler.InLoadingScreen);

        _host.Advance(0.35f);
        Assert.False(LoadingStateHandler.InLoadingScreen);
    }

    [Fact]
    public void The_logo_screen_loads_the_next_scene_in_build_order_after_its_delay()
    {
        SceneManager.Register("Logo", 0, static _ => SceneObject.Create("logo").AddComponent<LogoScreen>(l => l.delayTime = 0.4f));
        SceneManager.Register("Loading", 1, static _ => { });
        _host.LoadScene("Logo");

        // 0.35 s is short of the 0.4 s delay and the further 0.1 s passes it. The scene loaded is
        // the one registered with the next index.
        _host.Advance(0.35f);
        Assert.Equal("Logo", SceneManager.ActiveScene.Name);
        _host.Advance(0.1f);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
    }
}
