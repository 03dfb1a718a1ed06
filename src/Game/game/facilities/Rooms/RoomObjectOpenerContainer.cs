using VantorGame.InGame.OpenerSystem;

namespace VantorGame.InGame.RoomSystem;

/// <summary>The openers of one variation: one per work station, in the stations' order; the first is also the customers' shelf.</summary>
public sealed class RoomObjectOpenerContainer
{
    public List<MallOpenerInteractable> objectOpenerList = new();

    public List<MallOpenerInteractable> ObjectOpenerList => objectOpenerList;
}
