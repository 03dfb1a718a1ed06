using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>Opens an offer from the scene (at start, or when told) and closes it when its direct button is claimed.</summary>
public sealed class PopupOfferTrigger : Component
{
    public PopupDataOffer? popupData;
    public bool disableAutoClose;
    public Action? onClaimedEditorEvent;
    public Action? onPopupOpenedEditorEvent;
    public bool triggerOnStart;

    private PopupOffer? _pop;

    /// <summary>The popup opened last, while it exists.</summary>
    public PopupOffer? Popup => _pop.IsAlive() ? _pop : null;

    public void OpenPopup()
    {
        _pop = popupData?.OpenPopup(null);
        if (_pop is null)
        {
            return;
        }

        var pop = _pop;
        pop.AddDirectClaimEvent(() =>
        {
            if (!disableAutoClose)
            {
                pop.ClosePopup();
            }

            onClaimedEditorEvent?.Invoke();
        });
        onPopupOpenedEditorEvent?.Invoke();
    }

    public void ClosePopup()
    {
        if (_pop.IsAlive())
        {
            _pop.ClosePopup();
        }
    }

    public void Destroy()
    {
        ClosePopup();
        Destroy(SceneObject);
    }

    protected override void Start()
    {
        if (triggerOnStart)
        {
            OpenPopup();
        }
    }
}
