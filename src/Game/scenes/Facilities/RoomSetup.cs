using System.Numerics;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.Scenes.Facilities;

/// <summary>What a shop's working parts need to know: its save key, floor, where it stands and which way its doorway opens.</summary>
public sealed class RoomSetup
{
    public string Id { get; init; } = string.Empty;

    /// <summary>The floor (1 or 2); employees and toilets are matched to rooms by it.</summary>
    public int LevelNumber { get; init; } = 1;

    /// <summary>Centre of the 6 x 6 m room on the floor.</summary>
    public Vector3 Center { get; init; }

    /// <summary>The doorway is in the north wall (else the south wall); the shelves stand against the opposite wall.</summary>
    public bool DoorwayNorth { get; init; } = true;

    /// <summary>Where the "closed" board stands in the world; by the doorway's local +x side when not given.</summary>
    public Vector3? CautionBoard { get; init; }

    /// <summary>Colour of the products on the shelves.</summary>
    public Color Product { get; init; } = Color.White;

    /// <summary>The rug colours of the variations, cycled; the room's floor colour when empty.</summary>
    public Color[] VariationColors { get; init; } = [];

    /// <summary>Bills the shop builds in the frames after it opens, so those its customers pay are not built as they pay.</summary>
    public int BillsAhead { get; init; }

    /// <summary>Stocked when the room first appears (no saved record yet).</summary>
    public bool IsOpen { get; init; } = true;

    /// <summary>The room's bill; without it the room drops none.</summary>
    public Template<Dollar>? Bill { get; init; }

    /// <summary>The level-up cards; the "RoomLevels" content asset when not given.</summary>
    public RoomLevelCatalog? Levels { get; init; }

    public IRoomLevelPopupSource? Popup { get; init; }
}
