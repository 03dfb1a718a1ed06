using ReactiveSystem;

namespace VantorEssential.PopupSystem;

/// <summary>A shop popup has started.</summary>
public sealed class PopupShopOpenedREvent : ReactiveGameEvent
{
}
