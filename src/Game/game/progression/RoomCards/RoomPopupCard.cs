/*
 * Shows one variation of a room level and lets the player preview or claim it. RoomPopupController
 * calls Build with the card's data and two callbacks, which attaches the button handlers and
 * settles how the card is paid for: diamonds, money or nothing. That choice is kept in two flags
 * that the affordability check and the claim both read. Update repeats the check each frame, so
 * the button follows the balance while the popup is open. A claim takes the price first and then
 * calls back to the controller, which closes the popup.
 */
using System.Globalization;
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.Effects;
using VantorGame.InGame.RoomSystem;

namespace _Game.Systems.RoomPopupSystem;

/// <summary>
/// One variation's card in a room's level-up popup: its preview, money multiplier and milestone points, and its claim
/// button, free, for money or for diamonds (a diamond price wins over a money price).
/// </summary>
public sealed class RoomPopupCard : Component
{
    public Image? previewImage;
    public SceneObject? selectedImage;
    public Text? moneyRewardTextField;
    public Text? milestoneRewardTextField;
    public Button? getButton;
    public Button? diamondButton;
    public Button? previewButton;
    public Text? getButtonTextField;
    public Text? diamondButtonTextField;

    private bool _isPricedButton;
    private bool _isDiamondButton;
    private Action? _claimedAction;
    private Action? _previewClickedAction;
    private Tween _scaleTween;
    /// <summary>
    /// Diamonds granted along with this level-up, subtracted from the balance in CheckGetButton for
    /// as long as the card lives.
    /// </summary>
    private int _diffDiamondCount;

    public TempRoomPopupCardData? TempRoomPopupCardData { get; private set; }

    public bool IsDiamondCard => _isDiamondButton;

    public bool IsMoneyCard => _isPricedButton;

    /// <summary>Builds the card once; <paramref name="diffDiamondCount"/> diamonds just granted are not counted toward its price.</summary>
    public void Build(TempRoomPopupCardData tempData, int diffDiamondCount, Action onClaimedAction, Action onPreviewAction)
    {
        // The stored data doubles as the "already built" mark. A second pass would attach the
        // click handlers again, and one click would then pay twice.
        if (TempRoomPopupCardData is not null)
        {
            return;
        }

        TempRoomPopupCardData = tempData;
        _claimedAction += onClaimedAction;
        _previewClickedAction += onPreviewAction;
        _diffDiamondCount = diffDiamondCount;

        if (previewImage is not null)
        {
            previewImage.SpriteName = tempData.tempSprite;
        }

        SetSelectedImage(false);
        SetText(moneyRewardTextField, "x" + tempData.moneyReward.ToString(CultureInfo.InvariantCulture));
        SetText(milestoneRewardTextField, "+" + tempData.milestoneReward.ToString(CultureInfo.InvariantCulture));

        if (getButton is not null)
        {
            getButton.OnClick += GetButtonClicked;
        }

        if (diamondButton is not null)
        {
            diamondButton.OnClick += GetButtonClicked;
        }

        if (previewButton is not null)
        {
            previewButton.OnClick += OnPreviewButtonClicked;
        }

        // The diamond price is tested first and the flags exclude each other: prices of 50
        // diamonds and 200 money give a diamond card that never charges money. With neither price
        // above 0 both flags stay false, and the buttons keep the text and visibility they were
        // set up with.
        if (tempData.diamondPrize > 0)
        {
            _isDiamondButton = true;
            diamondButton?.SceneObject.SetActive(true);
            getButton?.SceneObject.SetActive(false);
            SetText(diamondButtonTextField, tempData.diamondPrize.ToString(CultureInfo.InvariantCulture));
        }
        else if (tempData.buttonPrice > 0)
        {
            _isPricedButton = true;
            diamondButton?.SceneObject.SetActive(false);
            getButton?.SceneObject.SetActive(true);
            SetText(getButtonTextField, tempData.buttonPrice.ToString(CultureInfo.InvariantCulture) + "$");
        }

        // Runs after the flags are set, because they decide which button is checked and against
        // which balance.
        CheckGetButton();
    }

    /// <summary>Money must exceed the price; diamonds just granted by the level-up do not count.</summary>
    public void CheckGetButton()
    {
        if (TempRoomPopupCardData is not { } data)
        {
            return;
        }

        if (_isDiamondButton)
        {
            if (diamondButton is not null)
            {
                // With 30 diamonds held, 10 of them just granted, and a price of 25, the check is
                // 20 >= 25 and the button stays disabled.
                diamondButton.Interactable = StockStatic.GetStock(StockTypes.Diamond) - _diffDiamondCount >= data.diamondPrize;
            }
        }
        else if (getButton is not null)
        {
            // A free card is claimable at any score. At a price of 100, a score of exactly 100
            // leaves the button disabled.
            getButton.Interactable = !_isPricedButton || ScoreStatic.GameScore.Value > data.buttonPrice;
        }
    }

    /// <summary>Tries the variation in the room and marks this card as the one shown.</summary>
    public void OnPreviewButtonClicked()
    {
        PlayFx.Select();
        PunchPreview();
        // The callback comes before the mark because the controller's Preview clears the mark on
        // all its cards, this one included. In the reverse order no card would end up marked.
        _previewClickedAction?.Invoke();
        SetSelectedImage(true);
    }

    public void PunchPreview()
    {
        // Finishes a punch still running before the next one begins, so that quick clicks do not
        // start from a half-scaled image.
        _scaleTween.Kill(complete: true);
        if (previewImage is null)
        {
            return;
        }

        var target = previewImage.Transform;
        _scaleTween = target.PunchScale(new Vector3(0.15f), 0.25f, 1f / 0.25f, 0.1f).OnComplete(() => target.LocalScale = Vector3.One);
    }

    public void SetSelectedImage(bool status) => selectedImage?.SetActive(status);

    /// <summary>Pays the card's price, if any, and claims it; the button's state guards the balance.</summary>
    public void GetButtonClicked()
    {
        if (TempRoomPopupCardData is not { } data)
        {
            return;
        }

        // Takes the price in the same order of precedence as Build. The balance is not compared
        // again here, so CheckGetButton has to keep the button disabled while the price is out of
        // reach.
        if (_isDiamondButton)
        {
            StockStatic.DecreaseStock(StockTypes.Diamond, data.diamondPrize, true);
        }
        else if (_isPricedButton)
        {
            ScoreStatic.DecreaseScore(data.buttonPrice);
        }

        PlayFx.Purchase();
        _claimedAction?.Invoke();
    }

    protected override void Update() => CheckGetButton();

    /// <summary>
    /// The punch changes the preview's transform, so it must not run on after the card is gone.
    /// </summary>
    protected override void OnDestroy() => _scaleTween.Kill();

    private static void SetText(Text? field, string value)
    {
        if (field is not null)
        {
            field.Value = value;
        }
    }
}
