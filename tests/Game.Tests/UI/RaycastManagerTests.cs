/*
 * Sends simulated touches through RaycastManager and checks which world objects receive them.
 * Manager builds a manager from catalog items, and Object places a unit cube in line with the
 * camera that writes its touch callbacks to a shared log. The tests press, hold and lift at screen
 * points and compare the log in order, or read what a catalog item is tracking. They cover order
 * against distance, the interface in front of the world, separate tracking per item, and how the
 * catalog is copied and loaded from a file.
 */
using System.Numerics;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Collision;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class RaycastManagerTests : IDisposable
{
    /// <summary>
    /// The log prints positions without decimals, so a touch here appears as "270,480" in the
    /// expected lines.
    /// </summary>
    private static readonly Vector2 _middle = new(270f, 480f);
    private readonly UiFixture _ui = new();
    private readonly List<string> _log = new();
    private readonly VantorEngine.Camera _camera;

    /// <summary>
    /// Field initialisers run before this body, so the headless host already exists when the camera
    /// is created.
    /// </summary>
    public RaycastManagerTests()
    {
        // Looking north from 10 m south of the origin: the middle of the screen casts along +z.
        var eye = SceneObject.Create("camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = eye.AddComponent<VantorEngine.Camera>();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_tap_on_a_world_object_starts_performs_and_ends_its_touch_and_a_tap_on_nothing_tracks_nothing()
    {
        Manager(Item("World"));
        Touchable("crate", z: 0f);

        _ui.Press(_middle);
        _ui.Hold(_middle + new Vector2(30f, 0f));
        _ui.Lift(_middle + new Vector2(30f, 0f));
        // The press brings both start and the first perform. The end reports the point of release,
        // 300, and not the point where the touch began.
        Assert.Equal(new[] { "crate start 270,480", "crate perform 270,480", "crate perform 300,480", "crate end 300,480" }, _log);

        _log.Clear();
        _ui.Tap(new Vector2(20f, 40f));
        _ui.Step(3);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Row by row: a higher order wins from behind; a higher order in front wins; equal orders go
    /// to the nearer object; an ignoring object in front blocks even order 5; an ignoring object
    /// behind changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "far")]
    [InlineData(2, 1, "near")]
    [InlineData(3, 3, "near")]
    [InlineData(RaycastManager.RaycastIgnoreOrder, 5, null)]
    [InlineData(5, RaycastManager.RaycastIgnoreOrder, "near")]
    public void The_highest_order_wins_over_nearness_and_an_ignoring_object_hides_what_lies_behind(int nearOrder, int farOrder, string? touched)
    {
        Manager(Item("World"));
        Object("near", 0f, nearOrder);
        // The camera is at z = -10, so the two objects stand 10 and 14 units away on the same
        // line.
        Object("far", 4f, farOrder);

        _ui.Tap(_middle);

        Assert.Equal(touched is null ? [] : new[] { touched + " start 270,480", touched + " perform 270,480", touched + " end 270,480" }, _log);
    }

    [Fact]
    public void A_tap_over_the_interface_goes_to_the_interface_and_only_items_without_the_interface_check_still_reach_the_world()
    {
        var manager = Manager(
            Item("Shielded", checkUI: true, layer: GameLayers.Stack),
            Item("Open", checkUI: false, layer: GameLayers.Dollar));
        Touchable("shelf", z: 0f, layer: GameLayers.Stack);
        // The bill stands behind the shelf on a layer of its own. The item for that layer casts
        // with its own mask, so the shelf does not block it.
        Touchable("bill", z: 2f, layer: GameLayers.Dollar);
        var canvas = SceneObject.Create("hud").AddComponent<Canvas>();
        var cover = RectTransform.Create("cover", canvas.Transform);
        cover.SizeDelta = new Vector2(300f, 300f);
        cover.SceneObject.AddComponent<Image>();
        var button = cover.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        _ui.Step();

        _ui.Tap(_middle);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "bill start 270,480", "bill perform 270,480", "bill end 270,480" }, _log);
        // The item with the interface check must not even track the shelf, besides leaving its
        // callbacks silent.
        Assert.False(manager.Catalog!.GetItem("Shielded")!.HaveRaycastItem);

        _log.Clear();
        cover.SceneObject.SetActive(false);
        _ui.Tap(_middle);
        // Both items now hit. Contains is used so that the test does not fix which item reports
        // first.
        Assert.Contains("shelf start 270,480", _log);
        Assert.Contains("bill start 270,480", _log);
    }

    [Fact]
    public void Each_item_tracks_its_own_object_through_one_touch_and_forgets_it_on_release()
    {
        var manager = Manager(Item("Shelves", layer: GameLayers.Stack), Item("Bills", layer: GameLayers.Dollar));
        Touchable("shelf", z: 0f, layer: GameLayers.Stack);
        Touchable("bill", z: 2f, layer: GameLayers.Dollar);

        _ui.Press(_middle);
        // Read between press and lift, the one time when the items hold a tracked object.
        var shelves = manager.Catalog!.GetItem("Shelves")!;
        var bills = manager.Catalog!.GetItem("Bills")!;
        Assert.Equal(("shelf", "bill"), (((Component)shelves.CurrentRaycastable!).Name, ((Component)bills.CurrentRaycastable!).Name));

        _ui.Lift(_middle);
        Assert.Equal((false, false), (shelves.HaveRaycastItem, bills.HaveRaycastItem));
        Assert.Null(shelves.CurrentRaycastable);
    }

    [Fact]
    public void Repeated_item_names_fail_the_construction_but_two_objects_at_the_same_distance_do_not_fail_the_tap()
    {
        // The second item repeats the first one's name, and lookup by name needs unique names, so
        // adding the manager throws.
        Assert.Throws<ArgumentException>(() => Manager(Item("World"), Item("World")));

        Manager(Item("Again"));
        Object("twin a", 0f, 0);
        Object("twin b", 0f, 0);
        _ui.Tap(_middle);

        // Either twin may win the tie, but exactly one start must be logged.
        Assert.Single(_log, static l => l.EndsWith("start 270,480", StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalog_asset_is_left_untouched_by_the_touches_of_its_copy()
    {
        var asset = new RaycastCatalog { raycastItemList = [Item("World")] };
        var manager = HeadlessGame.AddManager<RaycastManager>(m =>
        {
            m.raycastCatalogBlueprint = asset;
            m.mainCamera = _camera;
        });
        Touchable("crate", z: 0f);

        // The touch is left down, so the copy's item is still tracking its object when the asset's
        // item is compared with it.
        _ui.Press(_middle);

        Assert.True(manager.Catalog!.GetItem("World")!.HaveRaycastItem);
        Assert.False(asset.raycastItemList[0].HaveRaycastItem);
        // The hit buffer belongs to the copy as well: the asset's array stays empty although its
        // capacity is 8.
        Assert.Empty(asset.raycastItemList[0].HitTouchableArray);
    }

    [Fact]
    public void A_catalog_file_names_its_items_in_order_with_the_editor_defaults_for_what_it_leaves_out()
    {
        // The asset root is static, so it is remembered here and put back in the finally block
        // even when an assertion fails. Otherwise later tests would look for their assets in this
        // temporary folder.
        var root = DataAssets.Root;
        var dir = Path.Combine(_ui.DataPath, "content");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "TapCatalog.json"), """
            { "raycastItemList": [
                { "name": "Shelves", "layerMask": 32, "checkUI": true },
                { "name": "Bills", "layerMask": 64, "sphereCastRadius": 0.5, "hitArrayCapacity": 4 } ] }
            """);
        try
        {
            DataAssets.Root = dir;
            DataAssets.Unload();
            var manager = HeadlessGame.AddManager<RaycastManager>(m => m.raycastCatalogBlueprint = DataAssets.Load<RaycastCatalog>("TapCatalog"));

            var items = manager.Catalog!.raycastItemList;
            Assert.Equal(new[] { "Shelves", "Bills" }, items.Select(static i => i.name));
            // The first item leaves out radius and capacity and gets 1 and 8; the second leaves
            // out checkUI and gets false.
            Assert.Equal((32, 1f, 8, true), (items[0].layerMask, items[0].sphereCastRadius, items[0].HitTouchableArray.Length, items[0].checkUI));
            Assert.Equal((0.5f, 4, false), (items[1].sphereCastRadius, items[1].HitTouchableArray.Length, items[1].checkUI));
            Assert.Same(items[1], manager.Catalog.GetItem("Bills"));
        }
        finally
        {
            DataAssets.Root = root;
            DataAssets.Unload();
        }
    }

    /// <summary>
    /// The interface check defaults to true here, unlike in a catalog file, where leaving it out
    /// means false.
    /// </summary>
    private static RaycastItem Item(string name, bool checkUI = true, int layer = Layers.Default) => new()
    {
        name = name,
        layerMask = LayerMask.FromLayer(layer),
        sphereCastRadius = 0.2f,
        hitArrayCapacity = 8,
        checkUI = checkUI,
    };

    private RaycastManager Manager(params RaycastItem[] items) => HeadlessGame.AddManager<RaycastManager>(m =>
    {
        m.raycastCatalogBlueprint = new RaycastCatalog { raycastItemList = [.. items] };
        m.mainCamera = _camera;
    });

    private void Touchable(string name, float z, int layer = Layers.Default) => Object(name, z, 0, layer);

    private void Object(string name, float z, int order, int layer = Layers.Default)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        // This order value serves as a marker: the object gets the ignoring component instead of
        // touch events, so it can block a ray but writes nothing to the log.
        if (order == RaycastManager.RaycastIgnoreOrder)
        {
            obj.AddComponent<IgnoreRaycast>();
            return;
        }

        obj.AddComponent<RaycastTouchEvents>(t =>
        {
            t.raycastOrder = order;
            t.onStartTouch = p => _log.Add($"{name} start {p.X:0},{p.Y:0}");
            t.onPerformingTouch = p => _log.Add($"{name} perform {p.X:0},{p.Y:0}");
            t.onEndTouch = p => _log.Add($"{name} end {p.X:0},{p.Y:0}");
        });
    }
}
