using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>Opens the leaderboard popup; K opens it too, for development (the scene adds this only with debug output on).</summary>
public sealed class LeaderboardAdapter : Component
{
    public PopupDataOffer? leaderPopupData;

    public PopupOffer? ShowOffer()
    {
        var pop = leaderPopupData?.OpenPopup(null);
        if (pop is not null)
        {
            pop.OnDirectClaimedAction += static () => { };
        }

        return pop;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.K))
        {
            ShowOffer();
        }
    }
}
