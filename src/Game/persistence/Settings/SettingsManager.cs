/*
 * Runs the settings window from startup to exit. Construct connects the buttons and subscribes to
 * messages; once the game is initialized, the stored switches are loaded, shown and pushed to the
 * audio and haptic managers, and the window is closed. After that each sound, music or haptic
 * click flips a cached flag, redraws the switch, stores the value and publishes an event. Flags
 * mean "disabled", so true shows the closed look. Click counts kept between opening and exit
 * decide whether the debug event is raised.
 */
using ReactiveSystem;
using VantorCore.Analytics;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI;

namespace VantorCore.Settings;

/// <summary>The settings window: sound, music, vibration and data-sharing switches kept in the preference store.</summary>
public sealed class SettingsManager : ManagerBase
{
    /// <summary>
    /// Shown on a switch that is on, that is, whose disabled flag is false.
    /// </summary>
    public const string OpenText = "OPEN";
    public const string ClosedText = "CLOSED";
    public const string DefaultOpenImg = "SettingsSwitchOpen";
    public const string DefaultCloseImg = "SettingsSwitchClosed";

    /// <summary>The window.</summary>
    public SceneObject? panel;

    /// <summary>Sprite of a switch that is on.</summary>
    public string openImg = DefaultOpenImg;

    /// <summary>Sprite of a switch that is off.</summary>
    public string closeImg = DefaultCloseImg;

    /// <summary>Where a switch's text sits while on and while off: on the side its knob leaves free.</summary>
    public TextAlignment openTextAlignment = TextAlignment.Center;
    public TextAlignment closedTextAlignment = TextAlignment.Center;

    public Button? soundButton;
    public Button? musicButton;
    public Button? hapticButton;
    public Button? privacyButton;
    public Button? exitButton;
    public Button? exitButton2;
    public Text? soundButtonText;
    public Text? musicButtonText;
    public Text? hapticButtonText;
    public Text? privacyButtonText;
    public Text? versionText;

    /// <summary>The settings interface root, hidden and shown with the whole interface.</summary>
    public Transform? rootTransform;

    /// <summary>Sound and vibration clicks since opening that, on exit, unlock the debug tools.</summary>
    public int debugUnlockSoundClickCount = 5;
    public int debugUnlockHapticClickCount = 3;

    /// <summary>Raised on exit when the click counts match the debug unlock counts.</summary>
    public Action? debugUnlockEvent;

    /// <summary>
    /// These four events are reused for every click. The initial false never reaches a subscriber,
    /// because Update sets the current value just before each publish.
    /// </summary>
    private readonly SettingManagerREvents.SoundButtonClickREvent _soundButtonClickREvent = new(false);
    private readonly SettingManagerREvents.MusicButtonClickREvent _musicButtonClickREvent = new(false);
    private readonly SettingManagerREvents.HapticButtonClickREvent _hapticButtonClickREvent = new(false);
    private readonly SettingManagerREvents.ExitButtonClickREvent _exitButtonClickREvent = new();
    /// <summary>
    /// Working copies of the stored switches. They are false until SetButtonStatusOnInitialize
    /// loads them, and clicks flip these copies rather than rereading the store.
    /// </summary>
    private bool _soundDisabled;
    private bool _musicDisabled;
    private bool _hapticDisabled;
    private PreferenceStoreData? _preferenceStoreData;
    private int _soundButtonClickedCount;
    private int _hapticButtonClickedCount;

    public bool SoundDisabled => _soundDisabled;

    public bool MusicDisabled => _musicDisabled;

    public bool HapticDisabled => _hapticDisabled;

    /// <summary>
    /// Also false when no panel is assigned, since the pattern fails on null.
    /// </summary>
    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>
    /// Created on first use, so the switches can be loaded or saved even if Construct has not run
    /// yet.
    /// </summary>
    private PreferenceStoreData Store => _preferenceStoreData ??= new PreferenceStoreData();

    public override void Construct()
    {
        MakeSingleton<SettingsManager>();
        _preferenceStoreData = new PreferenceStoreData();
        Connect(soundButton, SoundButtonClicked);
        Connect(musicButton, MusicButtonClicked);
        Connect(hapticButton, HapticButtonClicked);
        Connect(privacyButton, PrivacyButtonClicked);
        // Both exit buttons share one handler, so either can trigger the debug unlock check.
        Connect(exitButton, ExitButtonClicked);
        Connect(exitButton2, ExitButtonClicked);
        ReactiveMessageHelper.OnEvent<GameInitializedREvent>().SubscribeFor(this, _ => OnGameInitialized());
        ReactiveMessageHelper.OnEvent<UIManagerREvents.SettingButtonClickREvent>().SubscribeFor(this, _ => OpenWindow());
        ReactiveMessageHelper.OnEvent<UIManager.AllUICloseREvent>().SubscribeFor(this, _ => SetInterfaceVisible(false));
        ReactiveMessageHelper.OnEvent<UIManager.AllUIOpenREvent>().SubscribeFor(this, _ => SetInterfaceVisible(true));
    }

    /// <summary>
    /// Loads each switch, redraws it and hands it to its manager. It sets the managers directly and
    /// publishes no click events.
    /// </summary>
    public void SetButtonStatusOnInitialize(AudioManager audioManager, HapticManager hapticManager)
    {
        var store = Store;
        _hapticDisabled = store.HapticDisabled;
        ShowSwitch(hapticButton, hapticButtonText, _hapticDisabled);
        hapticManager.IsDisable = _hapticDisabled;

        _soundDisabled = store.SoundDisabled;
        ShowSwitch(soundButton, soundButtonText, _soundDisabled);
        audioManager.DisableAudio = _soundDisabled;

        _musicDisabled = store.MusicDisabled;
        ShowSwitch(musicButton, musicButtonText, _musicDisabled);
        audioManager.DisableMusic = _musicDisabled;
        ShowPrivacySwitch();
    }

    /// <summary>Opens the window from the interface's settings button.</summary>
    public void OpenWindow()
    {
        // Counting starts afresh at each opening, so clicks from an earlier visit can't add up to
        // an unlock.
        _soundButtonClickedCount = 0;
        _hapticButtonClickedCount = 0;
        PlayClick();
        ShowPrivacySwitch();
        panel?.SetActive(true);
    }

    /// <summary>
    /// Only hides the panel. Restoring the previous game state and publishing the exit event are
    /// done by ExitButtonClicked.
    /// </summary>
    public void CloseWindow() => panel?.SetActive(false);

    /// <summary>Hides or shows the settings interface with the rest of the interface.</summary>
    public void SetInterfaceVisible(bool visible) => rootTransform?.SceneObject.SetActive(visible);

    public void MusicButtonClicked()
    {
        PlayClick();
        // A music click cancels the unlock sequence: 5 sound clicks, 3 haptic clicks, then one
        // music click leave both counts at 0, and exit raises nothing.
        _soundButtonClickedCount = 0;
        _hapticButtonClickedCount = 0;
        _musicDisabled = !_musicDisabled;
        ShowSwitch(musicButton, musicButtonText, _musicDisabled);
        // The setter writes to the preference store at once, so the new value is already stored
        // when subscribers hear of it.
        Store.MusicDisabled = _musicDisabled;
        ReactiveMessageHelper.Publish(_musicButtonClickREvent.Update(_musicDisabled));
    }

    public void SoundButtonClicked()
    {
        PlayClick();
        _soundButtonClickedCount++;
        _soundDisabled = !_soundDisabled;
        ShowSwitch(soundButton, soundButtonText, _soundDisabled);
        Store.SoundDisabled = _soundDisabled;
        // AudioManager is not touched here; the event carries the new state to whoever subscribes.
        ReactiveMessageHelper.Publish(_soundButtonClickREvent.Update(_soundDisabled));
    }

    public void HapticButtonClicked()
    {
        PlayClick();
        _hapticButtonClickedCount++;
        _hapticDisabled = !_hapticDisabled;
        ShowSwitch(hapticButton, hapticButtonText, _hapticDisabled);
        Store.HapticDisabled = _hapticDisabled;
        ReactiveMessageHelper.Publish(_hapticButtonClickREvent.Update(_hapticDisabled));
    }

    /// <summary>Turns sharing of anonymous play data on or off; off stops sending at once.</summary>
    public void PrivacyButtonClicked()
    {
        PlayClick();
        // Consent is kept by AnalyticsConsent, not in a field here, so the switch is redrawn from
        // its value afterwards. This click leaves the unlock counts alone.
        AnalyticsConsent.Set(!AnalyticsConsent.Enabled);
        ShowPrivacySwitch();
    }

    public void ExitButtonClicked()
    {
        PlayClick();
        // The match is exact, not "at least": with the defaults, 5 sound and 3 haptic clicks
        // unlock in any order, but a sixth sound click misses. Both defaults are odd, so a
        // successful sequence also leaves both switches flipped.
        if (_soundButtonClickedCount == debugUnlockSoundClickCount && _hapticButtonClickedCount == debugUnlockHapticClickCount)
        {
            debugUnlockEvent?.Invoke();
        }

        CloseWindow();
        // Update returns the game to its previous state before the event goes out, and by then the
        // window is already hidden.
        ReactiveMessageHelper.Publish(_exitButtonClickREvent.Update());
    }

    protected override void Awake()
    {
        if (versionText is not null)
        {
            versionText.Value = "Version: " + "KVL" + "_" + Application.Version;
        }
    }

    /// <summary>
    /// A button left unassigned is skipped, so a window without it still works.
    /// </summary>
    private static void Connect(Button? button, Action handler)
    {
        if (button is not null)
        {
            button.OnClick += handler;
        }
    }

    /// <summary>
    /// Plays nothing if the audio manager or its click sound is missing.
    /// </summary>
    private static void PlayClick() => Singleton.Get<AudioManager>()?.ClickSfxData?.PlaySfx();

    private void OnGameInitialized()
    {
        var audioManager = Singleton.Get<AudioManager>();
        var hapticManager = Singleton.Get<HapticManager>();
        // Both managers are needed: if either is missing, no switch is loaded or redrawn, not even
        // the privacy one. The window is closed either way.
        if (audioManager is not null && hapticManager is not null)
        {
            SetButtonStatusOnInitialize(audioManager, hapticManager);
        }

        CloseWindow();
    }

    /// <summary>
    /// Consent is stored as "enabled" while ShowSwitch expects "disabled", hence the negation:
    /// consent given shows the open look.
    /// </summary>
    private void ShowPrivacySwitch() => ShowSwitch(privacyButton, privacyButtonText, !AnalyticsConsent.Enabled);

    private void ShowSwitch(Button? button, Text? label, bool disabled)
    {
        // The sprite changes only if the button's target graphic is an Image. The label is handled
        // separately, so either part may be absent.
        if (button?.TargetGraphic is Image image)
        {
            image.SpriteName = disabled ? closeImg : openImg;
        }

        if (label is not null)
        {
            label.Value = disabled ? ClosedText : OpenText;
            label.Alignment = disabled ? closedTextAlignment : openTextAlignment;
        }
    }
}
