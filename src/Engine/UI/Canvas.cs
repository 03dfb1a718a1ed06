using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// The root of an interface: its children are drawn and hit-tested together. A screen-space canvas covers the window
/// and scales its reference resolution (1080x1920) to it (see <see cref="CanvasScaleMode"/>); its canvas space has the
/// origin at the window centre, y up, and ignores the canvas object's own pose. A world-space canvas is placed by its
/// transform: set <see cref="Size"/> in canvas units and the object's scale to metres per unit (0.01 for 100 units a metre).
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> _enabled = new(8);
    private static bool _orderDirty;
    private static int _nextSequence;

    private readonly List<Graphic> _graphics = new(32);
    private readonly List<Button> _buttons = new(8);
    private bool _layoutDirty = true;
    private Vector2 _builtSize;
    private CanvasRenderMode _renderMode;
    private int _sortOrder;
    private int _sequence;
    private bool? _raycasts;
    private Vector2 _worldSize = new(100f);
    private Matrix4x4 _cachedWorld = Matrix4x4.Identity;
    private Matrix4x4 _cachedWorldToCanvas = Matrix4x4.Identity;

    /// <summary>The default reference resolution of screen-space canvases.</summary>
    public static Vector2 DefaultReferenceResolution => new(1080f, 1920f);

    /// <summary>Scale of the default reference resolution fitted to the current window (for screen-space sizes outside a canvas).</summary>
    public static float ScreenScaleFactor => ComputeScale(DefaultReferenceResolution, CanvasScaleMode.Fit, 0f);

    /// <summary>Enabled canvases in draw order, back to front: world-space ones first, then screen-space ones by sort order.</summary>
    public static IReadOnlyList<Canvas> All
    {
        get
        {
            if (_orderDirty)
            {
                SortEnabled();
            }

            return _enabled;
        }
    }

    /// <summary>Screen space or world space.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            _orderDirty = true;
        }
    }

    /// <summary>Higher sort orders draw on top and are hit first; equal orders keep creation order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _orderDirty = true;
        }
    }

    /// <summary>The resolution the layout is authored for (screen space).</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>How the reference resolution is scaled to the window (screen space).</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height, 0.5 blends both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Sprite pixels that make one canvas unit; stored for the renderer.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Whether pointers hit-test this canvas; screen-space canvases do by default, world-space ones only when set.</summary>
    public bool Raycasts
    {
        get => _raycasts ?? _renderMode == CanvasRenderMode.ScreenSpace;
        set => _raycasts = value;
    }

    /// <summary>World space: turn the canvas to the main camera's rotation every frame.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Window pixels per canvas unit (screen space); 1 for world space.</summary>
    public float ScaleFactor => _renderMode == CanvasRenderMode.ScreenSpace ? ComputeScale(ReferenceResolution, ScaleMode, MatchWidthOrHeight) : 1f;

    /// <summary>Size of the canvas rectangle in canvas units: the window divided by the scale, or the set size in world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (_renderMode == CanvasRenderMode.WorldSpace)
            {
                return _worldSize;
            }

            var scale = ScaleFactor;
            return new Vector2(Screen.Width / scale, Screen.Height / scale);
        }
        set => _worldSize = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Visible graphics in draw order, back to front (later siblings on top), as of the last frame boundary.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>Canvas point (origin at the centre, y up) to screen pixels (top-left origin, y down); screen space only.</summary>
    public Vector2 CanvasToScreenPoint(Vector3 canvasPoint)
    {
        var scale = ScaleFactor;
        return new Vector2((Screen.Width * 0.5f) + (canvasPoint.X * scale), (Screen.Height * 0.5f) - (canvasPoint.Y * scale));
    }

    /// <summary>Screen pixels to a canvas point; screen space only.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var scale = ScaleFactor;
        return new Vector2((screenPoint.X - (Screen.Width * 0.5f)) / scale, ((Screen.Height * 0.5f) - screenPoint.Y) / scale);
    }

    /// <summary>From the canvas object's world space to canvas space, cached while the canvas does not move.</summary>
    internal Matrix4x4 WorldToCanvas
    {
        get
        {
            var world = Transform.LocalToWorld;
            if (world != _cachedWorld)
            {
                _cachedWorld = world;
                _cachedWorldToCanvas = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
            }

            return _cachedWorldToCanvas;
        }
    }

    internal int Sequence => _sequence;

    /// <summary>Asks for the draw list and layout to be rebuilt at the next frame boundary.</summary>
    internal void MarkLayoutDirty() => _layoutDirty = true;

    /// <summary>Rebuilds the draw list and layout of every enabled canvas that changed since its last rebuild.</summary>
    internal static void RebuildAll(List<Button>? buttons)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].Rebuild(buttons);
        }
    }

    /// <summary>Turns world-space canvases marked <see cref="FaceCamera"/> to the main camera.</summary>
    internal static void FaceCameras()
    {
        Camera? camera = null;
        for (var i = 0; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            if (!canvas.FaceCamera || canvas._renderMode != CanvasRenderMode.WorldSpace)
            {
                continue;
            }

            camera ??= Camera.Main;
            if (camera is null)
            {
                return;
            }

            canvas.Transform.Rotation = camera.Transform.Rotation;
        }
    }

    internal static void ResetAll()
    {
        _enabled.Clear();
        _orderDirty = false;
        _nextSequence = 0;
    }

    /// <inheritdoc />
    protected internal override void Awake() => _sequence = ++_nextSequence;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _layoutDirty = true;
        if (!_enabled.Contains(this))
        {
            _enabled.Add(this);
            _orderDirty = true;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _enabled.Remove(this);
        _graphics.Clear();
        _buttons.Clear();
    }

    private static float ComputeScale(Vector2 reference, CanvasScaleMode mode, float match)
    {
        var width = Screen.Width / MathF.Max(1f, reference.X);
        var height = Screen.Height / MathF.Max(1f, reference.Y);
        if (mode == CanvasScaleMode.Fit)
        {
            return MathF.Min(width, height);
        }

        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(width), MathF.Log2(height), t));
    }

    private static void SortEnabled()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _enabled.Count; i++)
        {
            var item = _enabled[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_enabled[j], item))
            {
                _enabled[j + 1] = _enabled[j];
                j--;
            }

            _enabled[j + 1] = item;
        }

        _orderDirty = false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aScreen = a._renderMode == CanvasRenderMode.ScreenSpace;
        var bScreen = b._renderMode == CanvasRenderMode.ScreenSpace;
        if (aScreen != bScreen)
        {
            return aScreen;
        }

        return a._sortOrder != b._sortOrder ? a._sortOrder > b._sortOrder : a._sequence > b._sequence;
    }

    private void Rebuild(List<Button>? buttons)
    {
        // A walk of the whole tree twice a frame was the interface's largest cost; skip it while nothing it reads changed.
        var size = Size;
        if (_layoutDirty || size != _builtSize)
        {
            _layoutDirty = false;
            _builtSize = size;
            _graphics.Clear();
            _buttons.Clear();
            if (!IsActiveAndEnabled)
            {
                return;
            }

            Visit(Transform, size, new Vector2(0.5f), root: true);
        }

        buttons?.AddRange(_buttons);
    }

    private void Visit(Transform t, Vector2 parentSize, Vector2 parentPivot, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var size = parentSize;
        var pivot = parentPivot;
        if (!root)
        {
            if (obj.GetComponent<Canvas>() is not null)
            {
                // A nested canvas draws its own subtree.
                return;
            }

            var rect = obj.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.Sync(parentSize, parentPivot);
                size = rect.SizeFor(parentSize);
                pivot = rect.PivotValue;
            }
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is Graphic graphic)
            {
                graphic.Tint = Color.White;
                _graphics.Add(graphic);
            }
            else if (component is Button button)
            {
                _buttons.Add(button);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], size, pivot, root: false);
        }
    }
}
