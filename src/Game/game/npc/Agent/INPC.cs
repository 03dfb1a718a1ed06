using VantorEngine;
using VantorGame.InGame.NPCSystem;

namespace VantorGame.InGame.QueueSystem;

/// <summary>How lines, rooms and desks handle an NPC without knowing its kind.</summary>
public interface INPC
{
    /// <summary>Raised when the NPC stands on the point it was last sent to.</summary>
    event Action<INPC>? OnReachInteractionPoint;

    void Move(Transform tp);

    void SetExitTransform(ExitPath exitPath);

    void SetTargetRoom(ICustomerRoom targetRoom);

    Transform GetMoneySpawnPoint();

    int GetMoneyMultiplier();
}
