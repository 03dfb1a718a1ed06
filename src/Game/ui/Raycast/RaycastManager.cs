using System.Numerics;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI;

/// <summary>Routes the primary pointer's press, hold and release to the world objects under it, one tracked object per catalog item.</summary>
public sealed class RaycastManager : ManagerBase
{
    public const int RaycastIgnoreOrder = -12345;

    public RaycastCatalog? raycastCatalogBlueprint;

    /// <summary>The camera touches are cast from; unset or gone, the engine's main camera.</summary>
    public Camera? mainCamera;

    private readonly List<Graphic> _interfaceHits = new(8);
    private readonly List<Candidate> _candidates = new(16);
    private RaycastCatalog? _raycastCatalog;
    private Vector3 _lastPosition;

    /// <summary>The live copy of the catalog, with the touch state of each item.</summary>
    public RaycastCatalog? Catalog => _raycastCatalog;

    public override void Construct()
    {
        MakeSingleton<RaycastManager>();
        _raycastCatalog = null;
        var catalog = raycastCatalogBlueprint?.Copy();
        if (catalog is null)
        {
            return;
        }

        foreach (var item in catalog.raycastItemList)
        {
            item.Prepare();
        }

        // A catalog that fails here is never cast.
        catalog.RebuildDictionary();
        _raycastCatalog = catalog;
    }

    protected override void Update()
    {
        if (_raycastCatalog is null)
        {
            return;
        }

        var pointers = Input.Pointers;
        if (pointers.Count == 0)
        {
            // A pointer the host dropped without a release still ends its touch.
            EndTouch(_lastPosition);
            return;
        }

        var pointer = pointers[0];
        var position = new Vector3(pointer.Position, 0f);
        _lastPosition = position;
        if (pointer.Down)
        {
            StartTouch(position);
        }

        if (pointer.Down || pointer.Held)
        {
            PerformingTouch(position);
        }

        if (pointer.Up)
        {
            EndTouch(position);
        }
    }

    private void StartTouch(Vector3 mousePos)
    {
        var camera = mainCamera.IsAlive() ? mainCamera : Camera.Main;
        if (camera is null)
        {
            return;
        }

        var screenPoint = new Vector2(mousePos.X, mousePos.Y);
        var ray = camera.ScreenPointToRay(screenPoint);
        var cameraPosition = camera.Transform.Position;
        bool? overInterface = null;
        foreach (var item in _raycastCatalog!.raycastItemList)
        {
            var hits = item.HitTouchableArray;
            Array.Clear(hits);
            // Triggers count: a tap area is often a trigger volume.
            var count = Physics.SphereCastNonAlloc(ray.Origin, item.sphereCastRadius, ray.Direction, hits, float.PositiveInfinity, item.layerMask, includeTriggers: true);
            if (count == 0)
            {
                continue;
            }

            if (item.checkUI && (overInterface ??= IsOverInterface(screenPoint)))
            {
                continue;
            }

            var touched = PickTouched(hits, count, cameraPosition);
            if (touched is null)
            {
                continue;
            }

            touched.RaycastStartTouch(mousePos);
            item.CurrentRaycastable = touched;
            item.HaveRaycastItem = true;
        }
    }

    private void PerformingTouch(Vector3 mousePos)
    {
        foreach (var item in _raycastCatalog!.raycastItemList)
        {
            if (item.HaveRaycastItem && IsLive(item.CurrentRaycastable))
            {
                item.CurrentRaycastable!.RaycastPerformingTouch(mousePos);
            }
        }
    }

    private void EndTouch(Vector3 mousePos)
    {
        foreach (var item in _raycastCatalog!.raycastItemList)
        {
            if (!item.HaveRaycastItem)
            {
                continue;
            }

            if (IsLive(item.CurrentRaycastable))
            {
                item.CurrentRaycastable!.RaycastEndTouch(mousePos);
            }

            item.ClearTouch();
        }
    }

    /// <summary>
    /// The registered objects hit, by distance from the camera; the first ignore-order object hides the rest. The
    /// highest order wins, the nearest within it. Objects at the same distance keep their cast order.
    /// </summary>
    private IRaycastable? PickTouched(RaycastHit[] hits, int count, Vector3 cameraPosition)
    {
        _candidates.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider is null || !VantorObjectHelper.TryToGetObj<IRaycastable>(collider.SceneObject.InstanceId, out var target) || target is null)
            {
                continue;
            }

            var distance = Vector3.Distance(cameraPosition, hits[i].Point);
            var at = _candidates.Count;
            while (at > 0 && _candidates[at - 1].Distance > distance)
            {
                at--;
            }

            _candidates.Insert(at, new Candidate(distance, target));
        }

        IRaycastable? best = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var target = _candidates[i].Target;
            if (target.RaycastOrder == RaycastIgnoreOrder)
            {
                break;
            }

            if (best is null || target.RaycastOrder > best.RaycastOrder)
            {
                best = target;
            }
        }

        _candidates.Clear();
        return best;
    }

    private bool IsOverInterface(Vector2 screenPoint)
    {
        _interfaceHits.Clear();
        var over = UIEvents.Raycast(screenPoint, _interfaceHits) > 0;
        _interfaceHits.Clear();
        return over;
    }

    private static bool IsLive(IRaycastable? target) => target is not null && (target is not EngineObject obj || obj.IsAlive());

    private readonly record struct Candidate(float Distance, IRaycastable Target);
}
