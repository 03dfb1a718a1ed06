namespace VantorEssential.PopupSystem;

/// <summary>A rival on the leaderboard: a name and the picture of a flag.</summary>
public sealed class LeaderData(string name, string countrySprite)
{
    public string name = name;
    public string countrySprite = countrySprite;

    public string Name => name;

    public string CountrySprite => countrySprite;
}
