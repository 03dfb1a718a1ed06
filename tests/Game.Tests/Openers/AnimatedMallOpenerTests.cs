/*
 * Covers openers that show one group of objects and hide another as a shop opens or closes. The
 * animated opener also plays a state on the shared animator; the plain one only switches its
 * lists. Most tests build an opener, bring it to a known side with a quick call, act, and then
 * compare IsClosed, the two signs and the state name. The host is stepped only where opening takes
 * time.
 */
using VantorEngine;
using VantorGame.InGame.OpenerSystem;

namespace Vantor.Game.Tests.Openers;

public sealed class AnimatedMallOpenerTests : IDisposable
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the host exists when the
    /// scene objects are made. The fixed seed makes random values repeat from run to run.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 3 });
    private readonly Animator _animator;
    private readonly MallItem _shownWhenOpen;
    private readonly MallItem _shownWhenClosed;

    public AnimatedMallOpenerTests()
    {
        _animator = SceneObject.Create("Shop Front").AddComponent<Animator>();
        _shownWhenOpen = SceneObject.Create("Open Sign").AddComponent<MallItem>();
        _shownWhenClosed = SceneObject.Create("Closed Sign").AddComponent<MallItem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 0.995 and 1.005 are 0.005 away from one and act; 0.98 is 0.02 away and does nothing. When
    /// nothing happens the quick state set just before must remain, hence "Closed" in the first
    /// half.
    /// </summary>
    [Theory]
    [InlineData(0.995f, true)]
    [InlineData(1.005f, true)]
    [InlineData(0.98f, false)]
    [InlineData(0.5f, false)]
    public void Only_a_value_within_a_hundredth_of_one_opens_or_closes(float value, bool acts)
    {
        var opener = Build(string.Empty);
        opener.QuickCloseObjs();

        opener.OpenObjs(value);
        Assert.Equal(!acts, opener.IsClosed);
        Assert.Equal(acts, _shownWhenOpen.SceneObject.ActiveSelf);
        Assert.Equal(acts ? "Opening" : "Closed", State(0));

        // Forces the open side whatever the first half did, so that closing is judged from the
        // same start in each case.
        opener.QuickOpenObjs();
        opener.CloseObjs(value);
        Assert.Equal(acts, opener.IsClosed);
        Assert.Equal(acts, _shownWhenClosed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quick_changes_play_their_state_at_once_and_swap_the_two_groups()
    {
        var opener = Build(string.Empty);

        opener.QuickOpenObjs();
        Assert.False(opener.IsClosed);
        Assert.Equal("Opened", State(0));
        Assert.True(_shownWhenOpen.SceneObject.ActiveSelf);
        Assert.False(_shownWhenClosed.SceneObject.ActiveSelf);

        opener.QuickCloseObjs();
        Assert.True(opener.IsClosed);
        Assert.Equal("Closed", State(0));
        Assert.False(_shownWhenOpen.SceneObject.ActiveSelf);
        Assert.True(_shownWhenClosed.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The layer key does two jobs: it names the layer whose weight is raised to 1, and it is put
    /// in front of the state name, so "Toys" and "Opened" give "ToysOpened".
    /// </summary>
    [Fact]
    public void With_a_layer_key_the_layer_is_weighted_in_and_its_prefixed_states_play()
    {
        var layer = _animator.AddLayer("Toys");
        var opener = Build("Toys");

        opener.QuickOpenObjs();

        Assert.Equal(1f, _animator.GetLayerWeight(layer));
        Assert.Equal("ToysOpened", State(layer));
    }

    [Fact]
    public void Opening_over_a_duration_happens_only_when_the_time_is_up_and_disabling_stops_it()
    {
        var opener = Build(string.Empty);
        opener.QuickCloseObjs();
        opener.OpenObjWithDuration(1f);

        // At 0.9 s of the 1 s duration nothing has opened yet; at 1.1 s it has.
        _host.Advance(0.9f);
        Assert.True(opener.IsClosed);
        _host.Advance(0.2f);
        Assert.False(opener.IsClosed);

        opener.QuickCloseObjs();
        opener.OpenObjWithDuration(1f);
        // Disabling partway must cancel the pending opening, so even 1.5 s later the opener is
        // still closed.
        opener.Enabled = false;
        _host.Advance(1.5f);
        Assert.True(opener.IsClosed);
    }

    [Fact]
    public void A_plain_opener_shows_one_group_and_hides_the_other()
    {
        var a = SceneObject.Create("A");
        var b = SceneObject.Create("B");
        var opener = SceneObject.Create("Opener").AddComponent<ObjectOpener>(o =>
        {
            // The null entry stands for an empty slot in the list; Open and Close must step over
            // it and still switch the real objects.
            o.openList = [a, null];
            o.closeList = [b];
        });

        opener.Open();
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        opener.Close();
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }

    /// <summary>
    /// The fields are set in the configure callback passed to AddComponent. The four keys differ,
    /// so the state name alone tells a quick change from an animated one.
    /// </summary>
    private AnimatedMallOpener Build(string layerKey) =>
        SceneObject.Create("Opener").AddComponent<AnimatedMallOpener>(o =>
        {
            o.mAnimator = _animator;
            o.quickOpenAnimKey = "Opened";
            o.quickCloseAnimKey = "Closed";
            o.openAnimKey = "Opening";
            o.closeAnimKey = "Closing";
            o.animLayerKey = layerKey;
            o.openBehaviourObjs = [_shownWhenOpen];
            o.closeBehaviourObjs = [_shownWhenClosed];
        });

    /// <summary>
    /// Name of the state now current on the given layer; layer 0 is the one used when the layer key
    /// is empty.
    /// </summary>
    private string State(int layer) => _animator.GetCurrentStateInfo(layer).Name;
}
