using System.Numerics;
using VantorEngine;
using VantorGame.InGame.OpenerSystem;

namespace Vantor.Game.Tests.Openers;

/// <summary>An item-box shelf: products built from a template, one spot each in a row, a box in front.</summary>
internal sealed class Shelf
{
    private static readonly Template<MallItem> _product = new("Product", static () => SceneObject.Create("Product").AddComponent<MallItem>());

    public Shelf(int count, int giveCount)
    {
        var root = SceneObject.Create("Shelf");
        Box = SceneObject.Create("Box", root.Transform);
        Box.Transform.Position = new Vector3(0f, 0f, -2f);
        BoxAnimator = Box.AddComponent<Animator>();
        MainAnimator = root.AddComponent<Animator>();
        for (var i = 0; i < count; i++)
        {
            var spot = SceneObject.Create("Spot " + i, root.Transform);
            spot.Transform.Position = new Vector3(i, 1f, 0f);
            Spots.Add(spot.Transform);
            var item = _product.Instantiate(spot.Transform.Position, Quaternion.Identity);
            item.myRoot = spot.Transform;
            Items.Add(item);
        }

        Opener = root.AddComponent<ItemBoxMallOpener>(o =>
        {
            o.moveObjs = new List<MallItem>(Items);
            o.giveObjects = Items.Take(giveCount).ToList();
            o.modelObj = Box;
            o.boxAnimator = BoxAnimator;
            o.mainAnimator = MainAnimator;
        });
    }

    public ItemBoxMallOpener Opener { get; }

    public List<MallItem> Items { get; } = new();

    public List<Transform> Spots { get; } = new();

    public SceneObject Box { get; }

    public Animator BoxAnimator { get; }

    public Animator MainAnimator { get; }

    /// <summary>The state the box animator plays or fades to.</summary>
    public string BoxState => (BoxAnimator.IsInTransition(0) ? BoxAnimator.GetNextStateInfo(0) : BoxAnimator.GetCurrentStateInfo(0)).Name;

    public string MainState => (MainAnimator.IsInTransition(0) ? MainAnimator.GetNextStateInfo(0) : MainAnimator.GetCurrentStateInfo(0)).Name;

    public int ActiveCount => Items.Count(static i => i.SceneObject.ActiveSelf);

    /// <summary>Packed into the box: hidden, closed, half size, a child of the box.</summary>
    public bool IsPacked(MallItem item) =>
        !item.SceneObject.ActiveSelf && item.IsClosed && item.Transform.Parent == Box.Transform && item.Transform.LocalScale == new Vector3(0.5f);

    /// <summary>On display: shown, open, full size and standing on its own spot.</summary>
    public bool IsOnDisplay(MallItem item) =>
        item.SceneObject.ActiveSelf && !item.IsClosed && item.Transform.Parent == item.MyRoot
        && Vector3.Distance(item.Transform.Position, item.MyRoot!.Position) < 1e-4f && item.Transform.LocalScale == Vector3.One;
}
