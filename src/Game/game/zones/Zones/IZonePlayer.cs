using System.Numerics;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>What a zone needs of the player standing on it: whether they stand still, and the show of bills flying in.</summary>
public interface IZonePlayer
{
    /// <summary>False while the player walks; payments wait for them to stand still.</summary>
    bool IsStopped { get; }

    /// <summary>Streams bills from the player to <paramref name="pos"/>, one every <paramref name="duration"/> seconds; ignored while streaming.</summary>
    void SpendDollar(Vector3 pos, float duration);

    void StopSpendDollar();
}
