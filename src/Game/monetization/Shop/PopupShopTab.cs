using ReactiveSystem;
using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>A tab of the shop: its button, its highlighted look and its page of cards.</summary>
public sealed class PopupShopTab : Component
{
    public Button? tabButton;
    public SceneObject? activeRoot;
    public SceneObject? pageRoot;

    public Button? TabButton => tabButton;

    public void Open() => SetShown(true);

    public void Close() => SetShown(false);

    protected override void Awake()
    {
        // Added before the tab controller's listener: the shop refreshes its cards before the page switches.
        if (tabButton is not null)
        {
            tabButton.OnClick += Clicked;
        }
    }

    protected override void OnDestroy()
    {
        if (tabButton is not null)
        {
            tabButton.OnClick -= Clicked;
        }
    }

    private void Clicked() => ReactiveMessageHelper.Publish(new PopupShopTabClickedREvent(this));

    private void SetShown(bool shown)
    {
        if (activeRoot.IsAlive())
        {
            activeRoot.SetActive(shown);
        }

        if (pageRoot.IsAlive())
        {
            pageRoot.SetActive(shown);
        }
    }
}
