using System.Globalization;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>
/// A popup with up to three ways to claim: a direct (free) button, a rewarded button and a price button. What a claim
/// does is the caller's: it adds to the claim callbacks. Extra texts, images, roots and buttons serve special layouts.
/// </summary>
public class PopupOffer : PopupBase
{
    private const float RewardedUnlockDelay = 0.25f;
    private const float FadeInDuration = 0.5f;

    public Text? titleTextField;
    public Text? descriptionTextField;
    public Image? offerImage;
    public CanvasGroup? canvasGroup;
    public PopupButton? directClaimButton;
    public PopupButton? rewardedButton;
    public PopupButton? priceButton;
    public List<Text> additionalDescriptionTextFieldList = new();
    public List<Image> additionalImageList = new();
    public List<RectTransform> additionalRootList = new();
    public List<Button> additionalButtonList = new();

    private Tween _fadeTween;

    public event Action? OnClaimedCommonAction;

    public event Action? OnDirectClaimedAction;

    public event Action? OnPriceClaimedAction;

    public event Action? OnRewardedClaimedAction;

    public event Action? OnRewardedFailedAction;

    public event Action? OnRewardedSkippedAction;

    public bool IsRewardedActive { get; private set; }

    public bool IsPriceActive { get; private set; }

    public bool IsDirectActive { get; private set; }

    /// <summary>Callbacks by key for special layouts; a mini offer runs the ones whose key holds "&lt;DurationEnd&gt;" when its effect ends.</summary>
    public Dictionary<string, Action> AdditionalActionDict { get; } = new(StringComparer.Ordinal);

    /// <summary>The offer data that opened this popup.</summary>
    public PopupDataOffer? Data { get; set; }

    public decimal LastPrice { get; private set; }

    public bool IsFulled { get; set; }

    /// <summary>Rewarded claims skip the ad request (a cooldown offer already stood for it).</summary>
    public bool IgnoreAd { get; set; }

    public bool IsAdWatchedOnce { get; set; }

    public bool IsAdsPlayed { get; set; }

    /// <summary>The direct button's claim report, kept so a cooldown offer can drop it.</summary>
    internal Action? DirectClaimReport { get; set; }

    /// <summary>The rewarded claim's report, kept so the offer a cooldown stands for does not report twice.</summary>
    internal Action? RewardedClaimReport { get; set; }

    public override void OpenPopup(PopupOpeningDataBase? openingData)
    {
        if (IsOpened)
        {
            return;
        }

        base.OpenPopup(openingData);
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = 0f;
            _fadeTween = Tweens.To(0f, 1f, FadeInDuration, a => canvasGroup.Alpha = a).SetEase(EaseType.OutQuad).SetTarget(this);
        }
    }

    public override void ClosePopup()
    {
        _fadeTween.Kill();
        base.ClosePopup();
    }

    public void ActivateDirect(bool status)
    {
        IsDirectActive = status;
        SetShown(directClaimButton, status);
    }

    public void ActivateRewarded(bool status)
    {
        IsRewardedActive = status;
        SetShown(rewardedButton, status);
    }

    public void ActivatePrice(bool status)
    {
        IsPriceActive = status;
        SetShown(priceButton, status);
    }

    public void SetTitle(string title)
    {
        if (titleTextField.IsAlive())
        {
            titleTextField.Value = title;
        }
    }

    public void SetDescription(string description)
    {
        if (descriptionTextField.IsAlive())
        {
            descriptionTextField.Value = description;
        }
    }

    public void SetOfferImage(string? sprite)
    {
        if (offerImage.IsAlive() && sprite is not null)
        {
            offerImage.SpriteName = sprite;
        }
    }

    public void DisableMainImage()
    {
        if (offerImage.IsAlive())
        {
            offerImage.SceneObject.SetActive(false);
        }
    }

    public void SetDirectClaimButton(string? text, string? sprite) => SetButton(directClaimButton, text, sprite);

    public void SetRewardedButton(string? text, string? sprite) => SetButton(rewardedButton, text, sprite);

    public void SetPriceButton(string? text, string? sprite) => SetButton(priceButton, text, sprite);

    public void AddDirectClaimEvent(Action action)
    {
        if (directClaimButton?.myButton is { } button && button.IsAlive())
        {
            button.OnClick += action;
        }
    }

    public void RemoveDirectClaimEvent(Action action)
    {
        if (directClaimButton?.myButton is { } button && button.IsAlive())
        {
            button.OnClick -= action;
        }
    }

    public void AddRewardedButtonClickedEvent(Action action)
    {
        if (rewardedButton?.myButton is { } button && button.IsAlive())
        {
            button.OnClick += action;
        }
    }

    public void AddPriceButtonClickedEvent(Action action)
    {
        if (priceButton?.myButton is { } button && button.IsAlive())
        {
            button.OnClick += action;
        }
    }

    public void ClaimDirect()
    {
        OnClaimedCommonAction?.Invoke();
        OnDirectClaimedAction?.Invoke();
    }

    public void ClaimRewarded()
    {
        OnClaimedCommonAction?.Invoke();
        OnRewardedClaimedAction?.Invoke();
    }

    public void ClaimPrice()
    {
        OnClaimedCommonAction?.Invoke();
        OnPriceClaimedAction?.Invoke();
    }

    /// <summary>Reports a rewarded request that did not complete.</summary>
    public void FailRewarded() => OnRewardedFailedAction?.Invoke();

    /// <summary>Reports a rewarded request the player cut short.</summary>
    public void SkipRewarded() => OnRewardedSkippedAction?.Invoke();

    public void SetAdditionalTextField(string text, int index)
    {
        if (GetAdditionalTextField(index) is { } field)
        {
            field.Value = text;
        }
    }

    public void SetAdditionalImage(string sprite, int index)
    {
        if (GetAdditionalImage(index) is { } image)
        {
            image.SpriteName = sprite;
        }
    }

    public void SetAdditionalAction(Action action, string key) => AdditionalActionDict[key] = action;

    public Text? GetAdditionalTextField(int index) => At(additionalDescriptionTextFieldList, index);

    public Image? GetAdditionalImage(int index) => At(additionalImageList, index);

    public RectTransform? GetAdditionalRoot(int index) => At(additionalRootList, index);

    public Button? GetAdditionalButton(int index) => At(additionalButtonList, index);

    public Action? GetAdditionalAction(string key) => AdditionalActionDict.GetValueOrDefault(key);

    /// <summary>Puts the panel over a world point, its pivot slid sideways so a panel near a screen edge stays on screen.</summary>
    public void SetPanelPos(System.Numerics.Vector3 worldPosition)
    {
        if (!midGroundRoot.IsAlive() || Camera.Main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(worldPosition);
        var point = new System.Numerics.Vector2(screen.X, screen.Y);
        midGroundRoot.SetScreenPosition(point);
        midGroundRoot.Pivot = midGroundRoot.Pivot with { X = Screen.Width > 0 ? point.X / Screen.Width : 0.5f };
        midGroundRoot.SetScreenPosition(point);
    }

    public void SetPriceText(decimal price)
    {
        if (priceButton.IsAlive())
        {
            priceButton.SetButtonText(decimal.Round(price, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "$");
        }
    }

    /// <summary>Remembers the price; the price button can be pressed exactly when <paramref name="current"/> covers it.</summary>
    public bool CheckPrice(decimal current, decimal target)
    {
        LastPrice = target;
        var affordable = current >= target;
        if (priceButton.IsAlive())
        {
            priceButton.SetInteractable(affordable, false);
        }

        return affordable;
    }

    public void ReplacePriceButtonText(string replaceText, string identifier) => priceButton?.AppendClaimButtonText(replaceText, identifier);

    public void ReplaceNoAdsButtonText(string replaceText, string identifier) => rewardedButton?.AppendClaimButtonText(replaceText, identifier);

    public void ReplaceDirectClaimButtonText(string replaceText, string identifier) => directClaimButton?.AppendClaimButtonText(replaceText, identifier);

    public string GetTitle() => titleTextField.IsAlive() ? titleTextField.Value : string.Empty;

    public string GetDescription() => descriptionTextField.IsAlive() ? descriptionTextField.Value : string.Empty;

    public string? GetOfferSprite() => offerImage.IsAlive() ? offerImage.SpriteName : null;

    /// <summary>Presses the first shown claim button that can be pressed: direct, then rewarded, then price.</summary>
    public override bool PressMain()
    {
        if (Press(directClaimButton, IsDirectActive) || Press(rewardedButton, IsRewardedActive) || Press(priceButton, IsPriceActive))
        {
            return true;
        }

        return base.PressMain();
    }

    protected override void Awake()
    {
        base.Awake();
        ActivateDirect(false);
        ActivateRewarded(false);
        ActivatePrice(false);
        rewardedButton?.SetInteractable(false, false);
        OnPopupOpeningEndAction += UnlockRewardedSoon;
    }

    protected override void PlayOpening(PopupOpeningDataBase? openingData)
    {
        base.PlayOpening(openingData);
        // Opened without an animation there is no opening end to wait for; the rewarded button still unlocks.
        if (openingData is null)
        {
            UnlockRewardedSoon();
        }
    }

    private static bool Press(PopupButton? button, bool shown) =>
        shown && button.IsAlive() && button.IsPressable && button.myButton!.Click();

    private static void SetShown(PopupButton? button, bool status)
    {
        if (button.IsAlive())
        {
            button.SceneObject.SetActive(status);
        }
    }

    private static void SetButton(PopupButton? button, string? text, string? sprite)
    {
        if (!button.IsAlive())
        {
            return;
        }

        if (!string.IsNullOrWhiteSpace(text))
        {
            button.SetButtonText(text);
        }

        if (sprite is not null)
        {
            button.SetButtonImage(sprite);
        }
    }

    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    private void UnlockRewardedSoon() =>
        Tweens.DelayedCall(RewardedUnlockDelay, () => rewardedButton?.SetInteractable(true, false)).SetTarget(this);
}
