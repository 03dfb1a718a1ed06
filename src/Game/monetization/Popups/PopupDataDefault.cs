using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>A plain popup: built and opened at once, outside the offer queue.</summary>
public sealed class PopupDataDefault : PopupDataBase<PopupBase>
{
    public override PopupBase? OpenPopup(Transform? parent)
    {
        var pop = Instantiate(parent);
        pop?.OpenPopup(popupOpeningData);
        return pop;
    }
}
