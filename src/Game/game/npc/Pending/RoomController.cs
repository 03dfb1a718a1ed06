using VantorEngine;

namespace VantorGame.InGame.RoomSystem;

/// <summary>A shop of the mall; its statuses, levels and customers come with the rooms module, which replaces this file.</summary>
public class RoomController : Component
{
}
