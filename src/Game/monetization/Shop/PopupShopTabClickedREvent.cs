using ReactiveSystem;

namespace VantorEssential.PopupSystem;

/// <summary>A shop tab was clicked.</summary>
public sealed class PopupShopTabClickedREvent(PopupShopTab tab) : ReactiveGameEvent
{
    public PopupShopTab Tab { get; } = tab;
}
