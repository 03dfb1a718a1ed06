/*
 * Follows an emoji from spawn to removal, and covers a kind without data and a duplicate manager.
 * The constructor builds a canvas, a root under it and a manager on that root; the tests spawn
 * onto the root, step the world's Host and look at the root's children through Shown. The world is
 * created first, as a field, and Dispose ends it.
 */
using System.Numerics;
using _Game.Scripts.InGame.EmojiSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Scenes.Npc;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class EmojiManagerTests : IDisposable
{
    private readonly CustomerWorld _world = new();
    private readonly Transform _root;
    private readonly EmojiManager _manager;

    public EmojiManagerTests()
    {
        var canvas = SceneObject.Create("canvas").AddComponent<Canvas>();
        _root = RectTransform.Create("emojis", canvas.Transform).Transform;
        _manager = CustomerTemplates.BuildEmojiManager(_root);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Null when the root has no child. SingleOrDefault counts children, not images, so a second
    /// child of whatever sort makes it throw.
    /// </summary>
    private Image? Shown => _root.Children.Select(c => c.SceneObject.GetComponent<Image>()).SingleOrDefault();

    [Fact]
    public void An_emoji_pops_up_with_a_sprite_of_its_kind_wobbles_fades_late_and_goes_away()
    {
        _manager.SpawnEmoji(EmojiData.EmojiTypes.Happy, _root, 2f, 0.5f);

        var emoji = Shown!;
        Assert.Contains(emoji.SpriteName, _manager.emojiDataList.Single(d => d.emojiType == EmojiData.EmojiTypes.Happy).emojiSpriteList);
        _world.Host.Advance(0.5f);
        Assert.NotEqual(Vector3.One, emoji.Transform.LocalScale);
        // Alpha is still 1 at 1.5 seconds, partial at 1.75, and the object is gone at 2.05, just
        // past the requested 2.
        _world.Host.Advance(1f);
        Assert.Equal(1f, emoji.Color.A);
        _world.Host.Advance(0.25f);
        Assert.InRange(emoji.Color.A, 0.01f, 0.99f);
        _world.Host.Advance(0.3f);

        Assert.False(emoji.IsAlive());
        Assert.Null(Shown);
    }

    [Fact]
    public void A_kind_without_data_shows_nothing()
    {
        _manager.emojiDataList.RemoveAll(d => d.emojiType == EmojiData.EmojiTypes.Sad);

        _manager.SpawnEmoji(EmojiData.EmojiTypes.Sad, _root, 1f, 0.5f);

        Assert.Null(Shown);
    }

    [Fact]
    public void A_second_emoji_manager_removes_itself()
    {
        var second = CustomerTemplates.BuildEmojiManager(_root);
        // The duplicate is looked at after one frame has run, and Instance must still be the first
        // manager.
        _world.Host.Step(CustomerWorld.Frame);

        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(_manager, EmojiManager.Instance);
    }
}
