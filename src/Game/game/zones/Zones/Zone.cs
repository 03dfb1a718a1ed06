using System.Collections;
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>
/// A purchase spot on the floor. While the player stands still on it, money drains into it in growing steps;
/// what is paid stays paid. Once the price is paid it rewards stars, raises the events that build what it opens
/// and hides itself; on later starts it raises its build events at once and hides.
/// </summary>
public sealed class Zone : Component
{
    /// <summary>Seconds between two bills of the show streaming from the player to the tile.</summary>
    public const float SpendDollarInterval = 0.1f;

    /// <summary>Seconds after being enabled during which the player stepping on is ignored.</summary>
    public const float FirstOpenSafeDuration = 0.2f;

    /// <summary>How far one rewarded step advances the timed progress.</summary>
    public const float RewardedStepSize = 0.1f;

    /// <summary>Fill-bar time of an instant price update.</summary>
    public const float InstantFillTime = 0.001f;

    public string myId = string.Empty;
    public ZoneSettings? zoneSettings;
    public ZoneCatalog? zoneCatalog;

    /// <summary>The remaining price.</summary>
    public Text? amountText;

    /// <summary>The tile's trigger volume; the player stepping on and off it drives the purchase.</summary>
    public PlayerDetector? playerDetector;

    public ZoneAnimationController? myAnimator;
    public ZoneFiller? filler;
    public Image? icon;

    /// <summary>The title when the zone has no description.</summary>
    public Text? aloneTitle;

    public Text? titleText;
    public Text? descriptionText;

    /// <summary>Badge objects: index 0 is the plus badge, 1 the increase badge.</summary>
    public List<SceneObject> stateIconList = new();

    // The ramp of this zone, copied from the settings of its currency type at set-up.
    public Vector2 removeRange;
    public Vector2 spendTimeRange;
    public float removeTimeSensibility;

    private readonly Action _clearFirstOpenSafe;
    private readonly Action<float> _onTextTween;
    private readonly Action<float> _onScore;
    private readonly Action<IdlePlayer> _onDetectorEnter;
    private readonly Action<IdlePlayer> _onDetectorExit;

    private ZoneContainer? _myContainer;
    private ZoneSaveData? _zoneSaveData;
    private bool _isReady;
    private bool _checkStatus;
    private bool _buySuccess;
    private bool _isEnter;
    private float _removeAmount;
    private float _removeTime;
    private float _spendTime;
    private Routine? _buySequence;
    private float _gameScore;
    private float _currentTextPrice;
    private int _shownPrice = int.MinValue;
    private int _starCount;
    private int _extraDiamondCount;
    private Tween _textTween;
    private bool _firstOpenSafe;
    private Tween _firstOpenSafeTween;
    private IDisposable? _scoreSubscription;
    private IZonePlayer? _player;
    private ZonePlayer? _detectedPlayer;

    public Zone()
    {
        _clearFirstOpenSafe = () => _firstOpenSafe = false;
        _onTextTween = value =>
        {
            _currentTextPrice = value;
            WritePrice(value);
        };
        _onScore = score => _gameScore = score;
        _onDetectorEnter = player => PlayerEnter(Detected(player));
        _onDetectorExit = player => PlayerExit(Detected(player));
    }

    /// <summary>Raised at creation, before anything else.</summary>
    public event Action? OnAwake;

    /// <summary>Raised when the player has just bought the zone.</summary>
    public event Action? OnBuySuccess;

    /// <summary>Raised at creation when the zone is found bought in the save: what it opens is built at once.</summary>
    public event Action? OnBuild;

    /// <summary>Raised with the zone after <see cref="OnBuild"/>.</summary>
    public event Action<Zone>? OnCompassBuild;

    /// <summary>Raised with the zone after <see cref="OnBuySuccess"/>.</summary>
    public event Action<Zone>? OnCompassBuy;

    /// <summary>This zone's record, the same object the save map holds; none when the zone is unknown.</summary>
    public ZoneContainer? Container => _myContainer;

    /// <summary>True once bought, now or in an earlier session.</summary>
    public bool BuySucceeded => _buySuccess;

    /// <summary>True from the player stepping on until they step off.</summary>
    public bool IsPlayerOn => _isEnter;

    /// <summary>The ramp position: 0 when the player steps on, growing by the sensibility each payment.</summary>
    public float RemoveTime => _removeTime;

    /// <summary>The player stepped on the tile.</summary>
    internal void PlayerEnter(IZonePlayer player)
    {
        // A zone that is not set up (unknown id, no settings) cannot be bought.
        if (player is null || !_isReady || _buySuccess || !IsActiveAndEnabled)
        {
            return;
        }

        if (_firstOpenSafe || _isEnter)
        {
            return;
        }

        _isEnter = true;
        _player = player;
        _buySequence = StartRoutine(BuyRoutine());
    }

    /// <summary>The player stepped off the tile: payments stop, what was paid stays paid and is saved.</summary>
    internal void PlayerExit(IZonePlayer? player)
    {
        if (!_isEnter)
        {
            return;
        }

        _isEnter = false;
        PlayAnimation(ZoneAnimationState.Idle);
        (player ?? _player)?.StopSpendDollar();
        StopRoutine(_buySequence);
        _buySequence = null;
        _removeTime = 0f;
        Save();
    }

    /// <summary>Takes one off the price of a rewarded zone and checks whether that finished it.</summary>
    public void RewardedSuccess(IZonePlayer? player)
    {
        if (!_isReady || _buySuccess || _myContainer is null)
        {
            return;
        }

        _myContainer.DecreaseCurrent(1f);
        SetText();
        CheckStatus(player ?? _player);
    }

    protected override void Awake()
    {
        OnAwake?.Invoke();
        myId ??= string.Empty;
        _zoneSaveData = SaveHelper.GetSaveData<ZoneSaveData>();
        if (_zoneSaveData.ZoneSaveDict.TryGetValue(myId, out var saved) && saved is not null)
        {
            _myContainer = saved;
            if (saved.IsBought)
            {
                SetText();
                BuySuccess(true);
                return;
            }
        }

        if (zoneCatalog is null || !zoneCatalog.TryGetZoneContainer(myId, out var data))
        {
            VantorLog.Log("Zone not found");
            return;
        }

        if (_myContainer is null)
        {
            // A zone not seen before starts at full price; its catalog record becomes its saved record.
            _myContainer = data.container;
            _myContainer.UpdateCurrent(_myContainer.fullPrice);
            _zoneSaveData.ZoneSaveDict[myId] = _myContainer;
        }

        ShowCatalogEntry(data);

        var currencyType = _myContainer.CurrencyType;
        if (zoneSettings is null || !zoneSettings.TryGetZoneSettings(currencyType, out var settings))
        {
            VantorLog.Log(currencyType + " zone settings not found in dictionary.");
            return;
        }

        removeRange = settings.RemoveRange;
        spendTimeRange = settings.SpendTimeRange;
        removeTimeSensibility = settings.RemoveTimeSensibility;
        _currentTextPrice = _myContainer.currentPrice;
        SetText();
        _scoreSubscription = ReactiveMessageHelper.ClearOnLevelChanged(ScoreStatic.GameScore.Subscribe(_onScore));
        _isReady = true;
    }

    protected override void OnEnable()
    {
        if (playerDetector.IsAlive())
        {
            playerDetector.TriggerEnter += _onDetectorEnter;
            playerDetector.TriggerExit += _onDetectorExit;
        }

        _firstOpenSafe = true;
        _firstOpenSafeTween.Kill();
        _firstOpenSafeTween = Tweens.DelayedCall(FirstOpenSafeDuration, _clearFirstOpenSafe);
    }

    protected override void OnDisable()
    {
        if (playerDetector.IsAlive())
        {
            playerDetector.TriggerEnter -= _onDetectorEnter;
            playerDetector.TriggerExit -= _onDetectorExit;
        }

        _firstOpenSafeTween.Kill();
        _textTween.Kill();
        // Hidden under the player: the purchase routine is gone with the disable, so end the player's bill stream too
        // and let stepping on again start afresh. The record is saved with the next save of its category.
        if (_isEnter && !_buySuccess)
        {
            _isEnter = false;
            _player?.StopSpendDollar();
            _buySequence = null;
            _removeTime = 0f;
            PlayAnimation(ZoneAnimationState.Idle);
        }
    }

    protected override void OnDestroy() => _scoreSubscription?.Dispose();

    private void ShowCatalogEntry(ZoneDataHolder data)
    {
        if (icon.IsAlive())
        {
            icon.SpriteName = data.icon;
        }

        _starCount = data.bonusStar;
        _extraDiamondCount = data.extraDiamondCount;
        if (string.IsNullOrEmpty(data.description))
        {
            ShowText(aloneTitle, data.title);
            HideText(titleText);
            HideText(descriptionText);
        }
        else
        {
            HideText(aloneTitle);
            ShowText(titleText, data.title);
            ShowText(descriptionText, data.description);
        }

        foreach (var badge in stateIconList)
        {
            if (badge.IsAlive())
            {
                badge.SetActive(false);
            }
        }

        if (data.TryGetStateIndex(out var index) && index < stateIconList.Count && stateIconList[index].IsAlive())
        {
            stateIconList[index].SetActive(true);
        }
    }

    private IEnumerator BuyRoutine()
    {
        _checkStatus = false;
        while (true)
        {
            if (_myContainer is null || _myContainer.IsBought || _player is null)
            {
                yield break;
            }

            // Payments happen only while the player stands still.
            if (!_player.IsStopped)
            {
                _player.StopSpendDollar();
                yield return WaitForEndOfFrame.Instance;
                continue;
            }

            PlayAnimation(ZoneAnimationState.Interaction);
            switch (_myContainer.CurrencyType)
            {
                case CurrencyType.Default:
                    yield return PaymentStep();
                    if (CheckStatus(_player))
                    {
                        yield break;
                    }

                    break;
                case CurrencyType.Rewarded:
                    yield return RewardedStep();
                    if (_checkStatus || _removeTime >= 1f)
                    {
                        yield break;
                    }

                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(CurrencyType), _myContainer.CurrencyType, null);
            }
        }
    }

    private IEnumerator PaymentStep()
    {
        var container = _myContainer!;
        _removeAmount = Mathc.ClampedMap(_removeTime, 0f, 1f, removeRange.X, removeRange.Y);
        _spendTime = Mathc.ClampedMap(_removeTime, 0f, 1f, spendTimeRange.X, spendTimeRange.Y);
        _removeTime += removeTimeSensibility;

        var amount = MathF.Min(_removeAmount, container.currentPrice);
        if (amount > _gameScore)
        {
            amount = _gameScore;
        }

        if (_gameScore > 0f)
        {
            _player!.SpendDollar(Transform.Position, SpendDollarInterval);
        }
        else
        {
            _player!.StopSpendDollar();
        }

        container.DecreaseCurrent(amount);
        ScoreStatic.DecreaseScore(amount);
        SetText(_spendTime);
        yield return new WaitForSeconds(_spendTime);
    }

    private IEnumerator RewardedStep()
    {
        _removeTime = Math.Clamp(_removeTime + RewardedStepSize, 0f, 1f);
        if (_removeTime >= 1f)
        {
            VantorLog.Log("Play Rewarded");
            yield break;
        }

        yield return new WaitForSeconds(removeTimeSensibility);
    }

    /// <summary>True when the purchase ended: bought, or out of money.</summary>
    private bool CheckStatus(IZonePlayer? player)
    {
        if (_myContainer is null)
        {
            return true;
        }

        if (_myContainer.IsBought)
        {
            player?.StopSpendDollar();
            PlayAnimation(ZoneAnimationState.Idle);
            _checkStatus = true;
            BuySuccess();
            return true;
        }

        if (_gameScore <= 0f)
        {
            player?.StopSpendDollar();
            PlayAnimation(ZoneAnimationState.Idle);
            VantorLog.Log("Not enough money");
            Save();
            _checkStatus = true;
            return true;
        }

        return false;
    }

    private void BuySuccess(bool fromSave = false)
    {
        _buySuccess = true;
        if (fromSave)
        {
            OnBuild?.Invoke();
            OnCompassBuild?.Invoke(this);
        }
        else
        {
            VantorLog.Log("Buy Success " + myId);
            OnBuySuccess?.Invoke();
            OnCompassBuy?.Invoke(this);
            StockStatic.SpawnStock(StockTypes.Exp, _starCount, 1f);
            StockStatic.SpawnStock(StockTypes.Diamond, _extraDiamondCount, 1f);
            Save();
        }

        SceneObject.SetActive(false);
    }

    private void Save()
    {
        if (_myContainer is null)
        {
            return;
        }

        _zoneSaveData = SaveHelper.GetSaveData<ZoneSaveData>();
        _zoneSaveData.ZoneSaveDict[myId] = _myContainer;
        StockStatic.SavePurchase(SaveCategory.Zone);
    }

    private void SetText()
    {
        if (_myContainer is null)
        {
            return;
        }

        WritePrice(_myContainer.currentPrice);
        if (filler.IsAlive())
        {
            filler.UpdateFiller(_myContainer.currentPrice, _myContainer.fullPrice, InstantFillTime);
        }
    }

    private void SetText(float time)
    {
        _textTween.Kill();
        var container = _myContainer!;
        if (filler.IsAlive())
        {
            filler.UpdateFiller(container.currentPrice, container.fullPrice, time);
        }

        _textTween = Tweens.To(_currentTextPrice, container.currentPrice, time, _onTextTween);
    }

    private void WritePrice(float price)
    {
        if (!amountText.IsAlive())
        {
            return;
        }

        // The text changes only when the whole number shown does, so a running tween does not rebuild it every frame.
        var rounded = ZonePriceText.Rounded(price);
        if (rounded == _shownPrice)
        {
            return;
        }

        _shownPrice = rounded;
        amountText.Value = ZonePriceText.Build(rounded);
    }

    private void PlayAnimation(ZoneAnimationState state)
    {
        if (myAnimator.IsAlive())
        {
            myAnimator.PlayAnimation(state);
        }
    }

    /// <summary>One wrapper per player, so enter and exit speak of the same one.</summary>
    private ZonePlayer Detected(IdlePlayer player)
    {
        if (_detectedPlayer?.Player != player)
        {
            _detectedPlayer = new ZonePlayer(player);
        }

        return _detectedPlayer;
    }

    private static void ShowText(Text? text, string value)
    {
        if (!text.IsAlive())
        {
            return;
        }

        text.SceneObject.SetActive(true);
        text.Value = value;
    }

    private static void HideText(Text? text)
    {
        if (text.IsAlive())
        {
            text.SceneObject.SetActive(false);
        }
    }
}
