/*
 * Shows one leaderboard row through optional widgets, each of which is skipped when it is not set.
 * LeaderboardController fills a row with SetLeader, then adds a flag, picture or tint, and later
 * rewrites just the rank and score while its animation counts. SetLeader hides the flag, so
 * SetCountryImage has to come after it for the flag to stay visible.
 */
using System.Globalization;
using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>One row of the leaderboard: a rank, a name, an optional score and an optional flag.</summary>
public sealed class LeaderCard : Component
{
    public Text? leaderNameTextField;
    public Text? leaderOrderTextField;
    public Text? leaderScoreTextField;
    public RectTransform? rect;

    /// <summary>The visual part, lifted out of the column while the player's row moves.</summary>
    public Transform? cardRoot;

    /// <summary>The flag; its parent object is what shows or hides.</summary>
    public Image? countryImage;

    public Image? cardImage;

    public RectTransform? Rect => rect;

    public Transform? CardRoot => cardRoot;

    public Image? CountryImage => countryImage;

    /// <summary>
    /// Invariant culture keeps the digits the same on every device; rank 12 gives "12.".
    /// </summary>
    public static string OrderText(long order) => order.ToString(CultureInfo.InvariantCulture) + ".";

    public void SetLeader(string leaderName, long leaderOrder, long leaderScore)
    {
        if (leaderNameTextField is not null)
        {
            leaderNameTextField.Value = leaderName;
        }

        SetLeaderOrder(leaderOrder);
        SetLeaderScore(leaderScore);
        // Rows are refilled, so the flag left from the previous fill is hidden here; a row that
        // gets no SetCountryImage afterwards, such as the player's, shows none.
        if (countryImage?.Transform.Parent is { } flag)
        {
            flag.SceneObject.SetActive(false);
        }
    }

    public void SetLeaderOrder(long leaderOrder)
    {
        if (leaderOrderTextField is not null)
        {
            leaderOrderTextField.Value = OrderText(leaderOrder);
        }
    }

    public void SetLeaderScore(long leaderScore)
    {
        if (leaderScoreTextField is not null)
        {
            leaderScoreTextField.Value = leaderScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCountryImage(string flag)
    {
        if (countryImage is null)
        {
            return;
        }

        // Undoes the hiding done by SetLeader. The parent is switched rather than the image
        // itself, matching what SetLeader turned off.
        countryImage.Transform.Parent?.SceneObject.SetActive(true);
        countryImage.SpriteName = flag;
    }

    public void ChangeCardColor(Color color)
    {
        if (cardImage is not null)
        {
            cardImage.Color = color;
        }
    }

    public void ChangeCardImage(string targetSprite)
    {
        if (cardImage is not null)
        {
            cardImage.SpriteName = targetSprite;
        }
    }
}
