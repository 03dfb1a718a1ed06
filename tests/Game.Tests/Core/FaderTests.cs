/*
 * Checks how a fader moves its alpha and switches its image, and how a loading text alternates
 * between strings, all on a clock the tests drive by hand. Each test builds its components in a
 * headless host, starts a fade or animation, advances the host and reads the state. xUnit makes a
 * new instance of the class for each test, so each gets its own host, which Dispose ends.
 */
using VantorCore.LoadingScreenSystems;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Game.Tests.Core;

public sealed class FaderTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The image goes on before the fader, because adding a fader to an object without one throws
    /// at once, as the bare object test shows.
    /// </summary>
    private static (Fader Fader, Image Image) MakeFader()
    {
        var obj = SceneObject.Create("fader");
        var image = obj.AddComponent<Image>();
        obj.AddComponent<CanvasGroup>();
        return (obj.AddComponent<Fader>(), image);
    }

    [Fact]
    public void A_second_fade_while_fading_is_ignored_and_a_third_after_it_reverses()
    {
        var (fader, image) = MakeFader();

        fader.Fade();
        _host.Advance(0.1f);
        // This call lands 0.1 s into the first fade. At 0.6 s the fader still stands faded in with
        // alpha 1, so the call neither reversed nor queued anything.
        fader.Fade();
        _host.Advance(0.5f);
        Assert.True(fader.IsFadeIn);
        Assert.Equal(1f, fader.Alpha, 3);

        fader.Fade();
        _host.Advance(0.6f);
        Assert.False(fader.IsFadeIn);
        Assert.Equal(0f, fader.Alpha, 3);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Fade_in_out_covers_holds_and_clears()
    {
        var (fader, image) = MakeFader();
        fader.waitDuration = 0.3f;

        fader.FadeInOut();
        _host.Advance(0.6f);
        Assert.Equal(1f, fader.Alpha, 3);
        Assert.True(image.Enabled);

        _host.Advance(0.8f);
        Assert.Equal(0f, fader.Alpha, 3);
        Assert.False(image.Enabled);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void Disabling_kills_the_fade_where_it_is()
    {
        var (fader, _) = MakeFader();
        fader.Fade();
        _host.Advance(0.2f);

        fader.Enabled = false;
        var held = fader.Alpha;
        _host.Advance(0.5f);

        // The held alpha must lie strictly between the ends, or the equality below would also pass
        // for a fade that never began or had already finished.
        Assert.InRange(held, 0.01f, 0.99f);
        Assert.Equal(held, fader.Alpha);
    }

    [Fact]
    public void A_fader_without_its_image_fails_with_the_fixed_message()
    {
        var error = Assert.Throws<NullReferenceException>(() => SceneObject.Create("bare").AddComponent<Fader>());
        Assert.Equal("FadeImg not found! From Fader!", error.Message);
    }

    [Fact]
    public void A_pattern_of_two_strings_alternates_every_three_tenths_starting_with_the_second()
    {
        var text = SceneObject.Create("text").AddComponent<Text>();
        SceneObject.Create("anim").AddComponent<LoadingScreenAnimation>(a =>
        {
            a.loadingText = text;
            a.stringPatternList = new List<string> { "A", "B" };
        });

        var shown = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step(0.1f);
            // Only changes are recorded, so sixty frames of 0.1 s shrink to the order of the
            // texts. At one change each 0.3 s that gives far more than the five compared.
            if (shown.Count == 0 || shown[^1] != text.Value)
            {
                shown.Add(text.Value);
            }
        }

        Assert.Equal(new[] { "", "B", "A", "B", "A" }, shown.Take(5));
    }
}
