using Newtonsoft.Json;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>One kind of tap: the layers it casts against and whether the interface shields them; tracks at most one touched object.</summary>
public sealed class RaycastItem
{
    public string name = string.Empty;

    /// <summary>Physics layers tested, as a bit mask.</summary>
    public int layerMask = Physics.AllLayers;

    public float sphereCastRadius = 1f;

    public int hitArrayCapacity = 8;

    /// <summary>Ignore world objects while the pointer is over an interface element.</summary>
    public bool checkUI;

    [JsonIgnore]
    public RaycastHit[] HitTouchableArray { get; private set; } = [];

    [JsonIgnore]
    public bool HaveRaycastItem { get; set; }

    [JsonIgnore]
    public IRaycastable? CurrentRaycastable { get; set; }

    /// <summary>A copy of the editor values with a fresh touch state.</summary>
    public RaycastItem Copy() => new()
    {
        name = name,
        layerMask = layerMask,
        sphereCastRadius = sphereCastRadius,
        hitArrayCapacity = hitArrayCapacity,
        checkUI = checkUI,
    };

    /// <summary>Allocates the hit array and forgets any touch.</summary>
    public void Prepare()
    {
        HitTouchableArray = new RaycastHit[Math.Max(0, hitArrayCapacity)];
        ClearTouch();
    }

    public void ClearTouch()
    {
        HaveRaycastItem = false;
        CurrentRaycastable = null;
    }
}
