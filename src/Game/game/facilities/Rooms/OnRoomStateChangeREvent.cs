using ReactiveSystem;

namespace VantorGame.InGame.RoomSystem;

/// <summary>A room became <see cref="RoomStatus.Available"/> or <see cref="RoomStatus.Unavailable"/>.</summary>
public sealed class OnRoomStateChangeREvent : ReactiveGameEvent
{
}
