/*
 * Checks when and with what values a CameraLander asks for camera landings. Each request is
 * recorded with its time as it is published, and no landing manager plays them, so the tests see
 * the requests alone. A lander is started either through Init or by itself from its fields.
 */
using R3;
using ReactiveSystem;
using VantorEngine;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Guidance;

public sealed class CameraLanderTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<(float Time, OnCameraLandingREvent Request)> _requests = new();

    public CameraLanderTests() =>
        ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(e => _requests.Add((Time.Now, e)));

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// A repeat count of 0 or an interval of 0 gives a single request; otherwise the total is the
    /// count plus two, so 3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 1)]
    [InlineData(1, 2f, 3)]
    [InlineData(3, 2f, 5)]
    [InlineData(3, 0f, 1)]
    public void A_lander_requests_its_landing_once_or_its_repeat_count_plus_two_times(int repeatCount, float repeatSeconds, int expected)
    {
        var target = SceneObject.Create("Target").Transform;
        // The flag is set while the component is being added, so the lander doesn't start itself
        // ahead of Init.
        var lander = SceneObject.Create("Lander").AddComponent<CameraLander>(l => l.initManually = true);
        lander.Init(target, 1f, 0.5f, repeatSeconds, repeatCount, 9f);

        _test.Host.Advance(30f);
        Assert.Equal(expected, _requests.Count);
        Assert.All(_requests, r => Assert.Same(target, r.Request.LandingTarget));
        Assert.All(_requests, static r => Assert.Equal(9f, r.Request.Distance));
        Assert.All(_requests, static r => Assert.False(r.Request.CanStay));
        for (var i = 1; i < _requests.Count; i++)
        {
            Assert.Equal(repeatSeconds, _requests[i].Time - _requests[i - 1].Time, 0.05f);
        }
    }

    [Fact]
    public void A_lander_that_starts_by_itself_uses_distance_15_and_one_without_a_target_asks_nothing()
    {
        var target = SceneObject.Create("Target").Transform;
        SceneObject.Create("Self").AddComponent<CameraLander>(l =>
        {
            l.target = target;
            l.duration = 1f;
            // Deliberately differs from the default, to show that a self-started lander does not
            // use this field.
            l.landingDistance = 4f;
        });
        SceneObject.Create("No Target").AddComponent<CameraLander>();
        _test.Host.Advance(1f);

        var request = Assert.Single(_requests).Request;
        Assert.Equal(CameraLander.DefaultDistance, request.Distance);
    }
}
