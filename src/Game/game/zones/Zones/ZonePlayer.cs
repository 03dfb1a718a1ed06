using System.Numerics;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The player character as a zone sees it; a player that is gone stands for nothing and streams nothing.</summary>
public sealed class ZonePlayer(IdlePlayer player) : IZonePlayer
{
    public IdlePlayer Player { get; } = player;

    // A destroyed player never counts as standing still, so no payment is made for it.
    public bool IsStopped => Player.IsAlive() && Player.IsStopped;

    public void SpendDollar(Vector3 pos, float duration)
    {
        if (Player.IsAlive())
        {
            Player.SpendDollar(pos, duration);
        }
    }

    public void StopSpendDollar()
    {
        if (Player.IsAlive())
        {
            Player.StopSpendDollar();
        }
    }
}
