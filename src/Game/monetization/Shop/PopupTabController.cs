/*
 * Keeps one page of the shop visible by closing the listed tabs and then opening one. Start hooks
 * a listener to each tab that has a button and shows the first tab; OnDestroy unhooks them.
 */
using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>Switches the shop's pages: a click on a tab closes every tab and opens the clicked one; the first tab is the default.</summary>
public sealed class PopupTabController : Component
{
    public List<PopupShopTab> popupShopTabsList = new();

    private readonly List<(PopupShopTab Tab, Action Listener)> _listeners = new();

    /// <summary>Shows the default tab alone.</summary>
    public void Build()
    {
        for (var i = 0; i < popupShopTabsList.Count; i++)
        {
            if (i == 0)
            {
                popupShopTabsList[i].Open();
            }
            else
            {
                popupShopTabsList[i].Close();
            }
        }
    }

    protected override void Start()
    {
        foreach (var tab in popupShopTabsList)
        {
            if (tab.TabButton is not { } button)
            {
                continue;
            }

            // Each pass captures its own tab, and the delegate is stored because removal needs
            // this same instance; a new lambda would not match it.
            var listener = () => Switch(tab);
            button.OnClick += listener;
            _listeners.Add((tab, listener));
        }

        Build();
    }

    protected override void OnDestroy()
    {
        foreach (var (tab, listener) in _listeners)
        {
            if (tab.TabButton is { } button)
            {
                button.OnClick -= listener;
            }
        }

        _listeners.Clear();
    }

    private void Switch(PopupShopTab clicked)
    {
        // Closing comes first because the clicked tab is normally in the list too; opening it
        // earlier would hide its page again.
        foreach (var tab in popupShopTabsList)
        {
            tab.Close();
        }

        clicked.Open();
    }
}
