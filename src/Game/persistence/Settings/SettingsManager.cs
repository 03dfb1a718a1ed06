using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;

namespace VantorCore.Settings;

/// <summary>
/// The settings window: sound, music and vibration switches kept in the preference store.
/// What the window shows is held here; the scene builder copies it onto the window's texts and images on <see cref="ViewChanged"/>
/// and connects the buttons to the click handlers.
/// </summary>
public sealed class SettingsManager : ManagerBase
{
    public const string OpenText = "OPEN";
    public const string ClosedText = "CLOSED";

    /// <summary>The window.</summary>
    public SceneObject? panel;

    /// <summary>The settings interface root, hidden and shown with the whole interface.</summary>
    public Transform? rootTransform;

    /// <summary>Sprite of a switch that is on.</summary>
    public string openImg = "SettingsSwitchOpen";

    /// <summary>Sprite of a switch that is off.</summary>
    public string closeImg = "SettingsSwitchClosed";

    /// <summary>Sound and vibration clicks since opening that, on exit, unlock the debug tools.</summary>
    public int debugUnlockSoundClickCount = 5;
    public int debugUnlockHapticClickCount = 3;

    /// <summary>Raised on exit when the click counts match the debug unlock counts.</summary>
    public Action? debugUnlockEvent;

    private bool _soundDisabled;
    private bool _musicDisabled;
    private bool _hapticDisabled;
    private PreferenceStoreData? _preferenceStoreData;
    private int _soundButtonClickedCount;
    private int _hapticButtonClickedCount;
    private readonly SettingManagerREvents.SoundButtonClickREvent _soundButtonClickREvent = new(false);
    private readonly SettingManagerREvents.MusicButtonClickREvent _musicButtonClickREvent = new(false);
    private readonly SettingManagerREvents.HapticButtonClickREvent _hapticButtonClickREvent = new(false);
    private readonly SettingManagerREvents.ExitButtonClickREvent _exitButtonClickREvent = new();

    /// <summary>Raised whenever a text or image the window shows changes.</summary>
    public event Action? ViewChanged;

    public bool SoundDisabled => _soundDisabled;

    public bool MusicDisabled => _musicDisabled;

    public bool HapticDisabled => _hapticDisabled;

    public bool IsOpen => panel is { ActiveSelf: true };

    public string VersionText { get; private set; } = string.Empty;

    public string SoundButtonText { get; private set; } = OpenText;

    public string MusicButtonText { get; private set; } = OpenText;

    public string HapticButtonText { get; private set; } = OpenText;

    public string SoundButtonImage { get; private set; } = string.Empty;

    public string MusicButtonImage { get; private set; } = string.Empty;

    public string HapticButtonImage { get; private set; } = string.Empty;

    private PreferenceStoreData Store => _preferenceStoreData ??= new PreferenceStoreData();

    public override void Construct()
    {
        MakeSingleton<SettingsManager>();
        _preferenceStoreData = new PreferenceStoreData();
        ReactiveMessageHelper.OnEvent<GameInitializedREvent>().SubscribeFor(this, _ => OnGameInitialized());
    }

    public void SetButtonStatusOnInitialize(AudioManager audioManager, HapticManager hapticManager)
    {
        var store = Store;
        _hapticDisabled = store.HapticDisabled;
        hapticManager.IsDisable = _hapticDisabled;

        _soundDisabled = store.SoundDisabled;
        audioManager.DisableAudio = _soundDisabled;

        _musicDisabled = store.MusicDisabled;
        audioManager.DisableMusic = _musicDisabled;
        ShowSwitches();
    }

    /// <summary>Opens the window from the interface's settings button.</summary>
    public void OpenWindow()
    {
        _soundButtonClickedCount = 0;
        _hapticButtonClickedCount = 0;
        PlayClick();
        panel?.SetActive(true);
    }

    public void CloseWindow() => panel?.SetActive(false);

    /// <summary>Hides or shows the settings interface with the rest of the interface.</summary>
    public void SetInterfaceVisible(bool visible) => rootTransform?.SceneObject.SetActive(visible);

    public void MusicButtonClicked()
    {
        PlayClick();
        _soundButtonClickedCount = 0;
        _hapticButtonClickedCount = 0;
        _musicDisabled = !_musicDisabled;
        ShowSwitches();
        Store.MusicDisabled = _musicDisabled;
        ReactiveMessageHelper.Publish(_musicButtonClickREvent.Update(_musicDisabled));
    }

    public void SoundButtonClicked()
    {
        PlayClick();
        _soundButtonClickedCount++;
        _soundDisabled = !_soundDisabled;
        ShowSwitches();
        Store.SoundDisabled = _soundDisabled;
        ReactiveMessageHelper.Publish(_soundButtonClickREvent.Update(_soundDisabled));
    }

    public void HapticButtonClicked()
    {
        PlayClick();
        _hapticButtonClickedCount++;
        _hapticDisabled = !_hapticDisabled;
        ShowSwitches();
        Store.HapticDisabled = _hapticDisabled;
        ReactiveMessageHelper.Publish(_hapticButtonClickREvent.Update(_hapticDisabled));
    }

    public void ExitButtonClicked()
    {
        PlayClick();
        if (_soundButtonClickedCount == debugUnlockSoundClickCount && _hapticButtonClickedCount == debugUnlockHapticClickCount)
        {
            debugUnlockEvent?.Invoke();
        }

        CloseWindow();
        ReactiveMessageHelper.Publish(_exitButtonClickREvent);
    }

    protected override void Awake()
    {
        VersionText = "Version: " + "KVL" + "_" + Application.Version;
        ShowSwitches();
    }

    private static void PlayClick() => Singleton.Get<AudioManager>()?.ClickSfxData?.PlaySfx();

    private void OnGameInitialized()
    {
        var audioManager = Singleton.Get<AudioManager>();
        var hapticManager = Singleton.Get<HapticManager>();
        if (audioManager is not null && hapticManager is not null)
        {
            SetButtonStatusOnInitialize(audioManager, hapticManager);
        }

        CloseWindow();
    }

    private void ShowSwitches()
    {
        SoundButtonText = _soundDisabled ? ClosedText : OpenText;
        SoundButtonImage = _soundDisabled ? closeImg : openImg;
        MusicButtonText = _musicDisabled ? ClosedText : OpenText;
        MusicButtonImage = _musicDisabled ? closeImg : openImg;
        HapticButtonText = _hapticDisabled ? ClosedText : OpenText;
        HapticButtonImage = _hapticDisabled ? closeImg : openImg;
        ViewChanged?.Invoke();
    }
}
