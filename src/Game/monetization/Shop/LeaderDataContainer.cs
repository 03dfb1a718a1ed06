/*
 * Holds the rivals as public lists; LeaderboardController reads leaderDataList directly and picks
 * an entry by rank modulo its count, so the list's order decides who appears at which rank.
 */
using Newtonsoft.Json;
using VantorCore.Helpers;
using VantorGame.Content;

namespace VantorEssential.PopupSystem;

/// <summary>The pool of rival names and flags the leaderboard draws from.</summary>
public sealed class LeaderDataContainer : DataAsset
{
    public List<string> countrySpriteList = new();
    public List<LeaderData> leaderDataList = new();

    public IReadOnlyList<string> CountrySpriteList => countrySpriteList;

    /// <summary>
    /// Runtime state: Json.NET leaves it out when the asset is written.
    /// </summary>
    [JsonIgnore]
    public LeaderData? CurrentLeaderData { get; private set; }

    public LeaderData? GetRandomLeader() => leaderDataList.MrRandomItem();

    public void SetCurrentLeader(LeaderData? target) => CurrentLeaderData = target;
}
