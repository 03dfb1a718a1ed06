using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>
/// Fills the leaderboard's column around the player's row and plays its one animation: the player's row lifts out,
/// its rank counts from the start rank to the final one while the column scrolls from one end to the other, and
/// it settles back in.
/// </summary>
public sealed class LeaderboardController : Component
{
    public const string PlayerName = "YOU";
    public const string PlayerCardName = "PlayerLeaderCard";
    public const float LiftScale = 1.4f;
    public const float LiftDuration = 0.5f;
    public const float CountDuration = 1f;
    public const float SettleDuration = 0.2f;

    public List<LeaderCard> leaderCardList = new();
    public LeaderDataContainer? leaderDataContainer;
    public int playerIndex = 2;

    /// <summary>Its value at time 0 is the player's start rank.</summary>
    public Curve? orderCurve;

    public ScrollRect? scrollRect;
    public Transform? leaderRoot;
    public int consecutiveEndCount = 6;
    public int consecutiveStartCount = 10;
    public Transform? holdRoot;
    public string playerCardSprite = string.Empty;

    /// <summary>Tint of the player's row, so it stands out whatever its picture.</summary>
    public Color playerCardColor = Color.White;

    /// <summary>The score shown beside a rank; every row shows 0 when unset.</summary>
    public Func<long, long>? scoreForRank;

    private Sequence _leaderSequence;

    /// <summary>The running animation, if any.</summary>
    public Sequence LeaderSequence => _leaderSequence;

    /// <summary>The player's rank when the last fill started.</summary>
    public long PlayerOrder { get; private set; }

    /// <summary>The player's rank when the last animation ends.</summary>
    public long PlayerOrderFinal { get; private set; }

    /// <summary>Fills the rows and starts the animation; <paramref name="downgrade"/> makes the rank number fall (the player climbs).</summary>
    public void SetLeaders(bool downgrade)
    {
        var count = leaderCardList.Count;
        var p = playerIndex;
        if (count == 0 || p < 0 || p >= count)
        {
            return;
        }

        var s = consecutiveStartCount;
        var e = consecutiveEndCount;
        var playerOrder = (long)Math.Round(orderCurve?.Evaluate(0f) ?? 0f, MidpointRounding.ToEven);
        var playerOrderFinal = playerOrder;
        if (playerOrderFinal >= 1000)
        {
            playerOrderFinal += downgrade ? EngineRandom.Range(-500, 0) : EngineRandom.Range(0, 500);
        }

        PlayerOrder = playerOrder;
        PlayerOrderFinal = playerOrderFinal;

        // The column is laid out first, so the scroll position lands on the real ends.
        scrollRect?.Content?.GetComponent<VerticalLayoutGroup>()?.Apply();
        if (scrollRect is not null)
        {
            scrollRect.StopMovement();
            scrollRect.VerticalNormalizedPosition = downgrade ? 1f : 0f;
        }

        if (!downgrade)
        {
            leaderCardList.Reverse();
        }

        var player = leaderCardList[p];
        var height = player.Transform.Position.Y;
        var rivals = leaderDataContainer?.leaderDataList;
        for (var i = 0; i < count; i++)
        {
            var card = leaderCardList[i];
            if (i == p)
            {
                card.SetLeader(PlayerName, playerOrder, Score(playerOrder));
                card.ChangeCardImage(playerCardSprite);
                card.ChangeCardColor(playerCardColor);
                continue;
            }

            var d = Math.Abs(i - p);
            var rank = i < p ? playerOrder - d : playerOrder + d;
            var rival = rivals is { Count: > 0 } ? rivals[(int)(((rank % rivals.Count) + rivals.Count) % rivals.Count)] : null;
            card.SetLeader(rival?.Name ?? string.Empty, rank, Score(rank));
            if (rival is not null)
            {
                card.SetCountryImage(rival.CountrySprite);
            }
        }

        for (var i = s; i < count; i++)
        {
            if (i == p)
            {
                continue;
            }

            var t = Math.Clamp(i / (float)count, 0f, 1f);
            var from = (double)(s + playerOrder);
            var to = (double)(playerOrderFinal - e);
            SetOrder(leaderCardList[i], (long)Math.Round(from + ((to - from) * t), MidpointRounding.ToEven));
        }

        var k = 0;
        for (var i = Math.Max(0, count - e); i < count; i++)
        {
            if (i == p)
            {
                continue;
            }

            SetOrder(leaderCardList[i], playerOrderFinal + (e - p) - k - (k >= e - p ? 1 : 0));
            k++;
        }

        player.SceneObject.Name = PlayerCardName;
        _leaderSequence.Kill();
        if (player.CardRoot is not { } cardRoot)
        {
            return;
        }

        if (holdRoot is not null)
        {
            cardRoot.SetParent(holdRoot, worldPositionStays: true);
        }

        var at = cardRoot.Position;
        cardRoot.Position = new Vector3(at.X, height, at.Z);
        cardRoot.LocalScale = Vector3.One;
        _leaderSequence = Tweens.NewSequence()
            .Append(cardRoot.ScaleTo(LiftScale, LiftDuration).SetEase(EaseType.OutBack))
            .Append(Tweens.To(0f, 1f, CountDuration, v => Count(player, downgrade, playerOrder, playerOrderFinal, v)).SetEase(EaseType.Linear))
            .Append(cardRoot.ScaleTo(1f, SettleDuration).SetEase(EaseType.InBack))
            .SetEase(EaseType.Linear)
            .OnComplete(() => Settle(player, downgrade));
    }

    protected override void OnDisable() => _leaderSequence.Kill();

    private void Count(LeaderCard player, bool downgrade, long from, long to, float v)
    {
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = downgrade ? 1f - v : v;
        }

        var shown = (long)Math.Truncate(from + (Math.Clamp(v, 0f, 1f) * (double)(to - from)));
        player.SetLeaderOrder(shown);
        if (scoreForRank is not null)
        {
            player.SetLeaderScore(scoreForRank(shown));
        }
    }

    private void Settle(LeaderCard player, bool downgrade)
    {
        if (!player.IsAlive() || player.CardRoot is not { } cardRoot)
        {
            return;
        }

        cardRoot.SetParent(player.Transform, worldPositionStays: false);
        // Back on its row's centre: a rectangle's zero is its anchored position, whatever its row's pivot.
        if (cardRoot.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            cardRoot.LocalPosition = Vector3.Zero;
        }

        cardRoot.LocalScale = Vector3.One;
        player.Transform.SetSiblingIndex(downgrade ? leaderCardList.Count - 1 - playerIndex : playerIndex);
    }

    private void SetOrder(LeaderCard card, long order)
    {
        card.SetLeaderOrder(order);
        if (scoreForRank is not null)
        {
            card.SetLeaderScore(scoreForRank(order));
        }
    }

    private long Score(long rank) => scoreForRank?.Invoke(rank) ?? 0;
}
