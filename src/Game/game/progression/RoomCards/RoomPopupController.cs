using System.Globalization;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.Effects;
using VantorGame.InGame.RoomSystem;

namespace _Game.Systems.RoomPopupSystem;

/// <summary>
/// A room's level-up popup: one card per variation of the new level, the free first one preselected. Previewing a card
/// shows it in the room; claiming one keeps it and closes the popup. Closed without a claim, the room keeps the free card.
/// </summary>
public sealed class RoomPopupController : Component, IRoomLevelPopup
{
    public PopupBase? popupOffer;
    public Text? levelTextField;
    public List<RoomPopupCard> roomPopupCard = new();

    private bool _claimed;

    public Action<int>? OnClaim { get; set; }

    public Action<int>? OnPreview { get; set; }

    public void Build(List<TempRoomPopupCardData> tempDataList, int levelIndex)
    {
        PlayFx.Reveal();
        ReactiveMessageHelper.Publish(new RoomPopupOpenedREvent());
        var granted = tempDataList.Count > 0 ? tempDataList[0].diamondReward : 0;
        for (var i = 0; i < roomPopupCard.Count; i++)
        {
            var card = roomPopupCard[i];
            if (i >= tempDataList.Count)
            {
                card.SceneObject.SetActive(false);
                continue;
            }

            var index = i;
            card.Build(tempDataList[i], granted, () => Claim(index), () => Preview(index));
        }

        if (roomPopupCard.Count > 0 && tempDataList.Count > 0)
        {
            roomPopupCard[0].SetSelectedImage(true);
        }

        if (levelTextField is not null)
        {
            levelTextField.Value = levelIndex.ToString(CultureInfo.InvariantCulture);
        }

        if (popupOffer is not null)
        {
            popupOffer.OnPopupClosedAction += KeepFreeCard;
        }
    }

    private void Claim(int index)
    {
        if (_claimed)
        {
            return;
        }

        _claimed = true;
        OnClaim?.Invoke(index);
        ReactiveMessageHelper.Publish(new RoomPopupClosedREvent());
        popupOffer?.ClosePopup();
    }

    private void Preview(int index)
    {
        OnPreview?.Invoke(index);
        foreach (var card in roomPopupCard)
        {
            card.SetSelectedImage(false);
        }
    }

    // A preview must not outlive the popup: closing it any other way takes the free card.
    private void KeepFreeCard()
    {
        if (!_claimed)
        {
            Claim(0);
        }
    }

    /// <summary>A room's level-up popup was built.</summary>
    public sealed class RoomPopupOpenedREvent : ReactiveGameEvent
    {
    }

    /// <summary>A card of a room's level-up popup was claimed.</summary>
    public sealed class RoomPopupClosedREvent : ReactiveGameEvent
    {
    }
}
