/*
 * Shows the banner's root once and then follows the ad manager's disabled switch. ActivateBanner
 * hides the holder if ads are already off, or else subscribes DisableBanner to hear of it later;
 * OnDisable drops the subscriptions while the manager is alive.
 */
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.MonetizationSystems;

namespace _VantorEssential.MonetizationSystems.Utils;

/// <summary>The holder of the banner's canvas: shown while ads are on, hidden once they are disabled.</summary>
public sealed class Banner : Component
{
    public const float ReferencePixelsPerUnit = 115f;

    public Canvas? canvasScaler;
    public SceneObject? root;

    private bool _isInit;

    public static bool Android() => true;

    public static bool IOS() => false;

    /// <summary>Runs once; later calls do nothing.</summary>
    public void ActivateBanner()
    {
        if (_isInit)
        {
            return;
        }

        // Set before the checks below, so a call that leaves early still uses up the single run.
        _isInit = true;
        if (!SceneObject.IsAlive())
        {
            return;
        }

        if (root.IsAlive())
        {
            root.SetActive(true);
        }

        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            if (manager.IsAdsDisabled)
            {
                SceneObject.SetActive(false);
            }
            else
            {
                // Removing first keeps the handler from being attached twice; removing an absent
                // handler does nothing.
                manager.AdsDisabledAction -= DisableBanner;
                manager.AdsDisabledAction += DisableBanner;
            }
        }

        if (canvasScaler is not null)
        {
            canvasScaler.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
        }
    }

    public void DisableBanner()
    {
        if (!SceneObject.IsAlive() || AdsManager.Instance is not { } manager || !manager.IsAlive())
        {
            return;
        }

        // AdsManager sets IsAdsDisabled before raising the action, so a call from that event
        // passes false here and hides the holder.
        SceneObject.SetActive(!manager.IsAdsDisabled);
        manager.AdsDisabledAction -= DisableBanner;
    }

    protected override void OnDisable()
    {
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.AdsDisabledAction -= DisableBanner;
            manager.AdsInitAction -= ActivateBanner;
        }
    }
}
