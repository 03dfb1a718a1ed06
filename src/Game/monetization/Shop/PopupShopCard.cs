using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>One offer of the shop; what it offers and how it refreshes is bound to it when the shop is built.</summary>
public sealed class PopupShopCard : Component
{
    public Button? claimButton;

    /// <summary>The card's own refresh: whether its offer can be claimed, what it costs, what it shows.</summary>
    public Action? checkPurchasedEditorEvent;

    public Button? ClaimButton => claimButton;

    public void CheckPurchased() => checkPurchasedEditorEvent?.Invoke();
}
