/*
 * Switches the level's panels, writes its texts and turns button clicks into published messages.
 * Construct finds the fader, creates the message objects, connects the buttons and listens for the
 * level's end; EndInitialization then subscribes to the game score, which drives SetGameScoreText.
 * Texts, buttons and panels may be missing: each use checks first and skips what is absent.
 * UIManager extends this class and calls the base versions of the methods it overrides.
 */
using System.Globalization;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI;

/// <summary>The level interface: score and level texts, the in-game, win and game-over panels, the level and settings buttons and the fader.</summary>
public class BaseUIManager : ManagerBase
{
    public const string FaderNotFoundMessage = "Fader not found! From UIManager!";

    /// <summary>Put before the level number.</summary>
    public string prefixLevelText = string.Empty;

    public Text? levelNumberText;
    public Text? gameScoreText;
    public Text? levelScoreText;

    public SceneObject? InGameUI;
    public SceneObject? winPanel;
    public SceneObject? gameOverPanel;
    public SceneObject? tutorialObj;

    public Fader? fader;

    public Button? nextLevelButton;
    public Button? restartButton;

    /// <summary>Optional.</summary>
    public Button? settingsButton;

    /// <summary>Writes the score texts; unset, a score shows as its whole part in plain digits.</summary>
    public Func<float, string>? scoreTextFormat;

    /// <summary>
    /// The three messages are created in Construct and reused, one instance for each button, for
    /// every click.
    /// </summary>
    private UIManagerREvents.SettingButtonClickREvent? _settingButtonClickREvent;
    private UIManagerREvents.NextButtonClickREvent? _nextButtonClickREvent;
    private UIManagerREvents.RestartButtonClickREvent? _restartButtonClickREvent;
    private IDisposable? _scoreSubscription;

    public Fader? Fader => fader;

    /// <summary>The whole part of the score in invariant digits, without grouping.</summary>
    public static string WholeScoreText(float score) => ((int)MathF.Floor(score)).ToString(CultureInfo.InvariantCulture);

    public override void Construct()
    {
        // An assigned fader is kept; otherwise one is looked up among this object's components. If
        // none is found the error is logged and construction goes on, leaving Fader null.
        if (fader is null)
        {
            fader = GetComponent<Fader>();
            if (fader is null)
            {
                VantorLog.Error(FaderNotFoundMessage);
            }
        }

        _settingButtonClickREvent = new UIManagerREvents.SettingButtonClickREvent();
        _nextButtonClickREvent = new UIManagerREvents.NextButtonClickREvent();
        _restartButtonClickREvent = new UIManagerREvents.RestartButtonClickREvent();

        // Re-connecting first keeps a second construction from doubling the posts.
        if (nextLevelButton is not null)
        {
            nextLevelButton.OnClick -= NextLevelButtonClicked;
            nextLevelButton.OnClick += NextLevelButtonClicked;
        }

        if (restartButton is not null)
        {
            restartButton.OnClick -= RestartButtonClicked;
            restartButton.OnClick += RestartButtonClicked;
        }

        if (settingsButton is not null)
        {
            settingsButton.OnClick -= SettingsButtonClicked;
            settingsButton.OnClick += SettingsButtonClicked;
        }

        // The next-level button gets here too: its message publishes a level end from its Update,
        // so a click also shows the win panel.
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelEndREvent>().SubscribeFor(this, _ => ShowWinCase());
    }

    public override void EndInitialization()
    {
        // The score shows its current value at once on subscribing.
        _scoreSubscription?.Dispose();
        // The old subscription is disposed first, so a repeated call leaves a single one writing
        // the score.
        _scoreSubscription = ScoreStatic.GameScore.SubscribeFor(this, SetGameScoreText);
    }

    public virtual void ShowInGameUI()
    {
        SetActive(InGameUI, true);
        SetActive(winPanel, false);
        SetActive(gameOverPanel, false);
    }

    public virtual void SetGameScoreText(float score)
    {
        if (gameScoreText is not null)
        {
            gameScoreText.Value = FormatScore(score);
        }
    }

    /// <summary>
    /// Not tied to the score subscription: the level score changes only when this is called.
    /// </summary>
    public virtual void SetLevelScoreText(float score)
    {
        if (levelScoreText is not null)
        {
            levelScoreText.Value = FormatScore(score);
        }
    }

    public void HideInGameUI() => SetActive(InGameUI, false);

    public void ShowWinCase()
    {
        SetActive(InGameUI, false);
        SetActive(winPanel, true);
        SetActive(gameOverPanel, false);
    }

    /// <summary>
    /// Leaves InGameUI as it is, unlike ShowWinCase, which hides it.
    /// </summary>
    public void ShowFailCase()
    {
        SetActive(gameOverPanel, true);
        SetActive(winPanel, false);
    }

    public void SetTutorialStatus(bool status) => SetActive(tutorialObj, status);

    public void SetLevelText(string text)
    {
        if (levelNumberText is not null)
        {
            // The prefix is read at this moment; changing it later shows only after the next call.
            levelNumberText.Value = prefixLevelText + text;
        }
    }

    /// <summary>
    /// An override must call this base version, as UIManager does, or the score subscription is not
    /// disposed here.
    /// </summary>
    protected override void OnDestroy() => _scoreSubscription?.Dispose();

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Covers an unassigned object as well as one already destroyed, so the panel methods can
        // be called during teardown.
        if (obj.IsAlive())
        {
            obj.SetActive(active);
        }
    }

    /// <summary>
    /// The formatter is looked up on each write, so replacing it affects the next score text and
    /// not the one on screen.
    /// </summary>
    private string FormatScore(float score) => scoreTextFormat is { } format ? format(score) : WholeScoreText(score);

    private void NextLevelButtonClicked()
    {
        if (_nextButtonClickREvent is not null)
        {
            // Update runs before Publish as its argument, so the level-end message goes out, and
            // its handlers are called, ahead of the click message.
            ReactiveMessageHelper.Publish(_nextButtonClickREvent.Update());
        }
    }

    private void RestartButtonClicked()
    {
        if (_restartButtonClickREvent is not null)
        {
            ReactiveMessageHelper.Publish(_restartButtonClickREvent.Update());
        }
    }

    private void SettingsButtonClicked()
    {
        if (_settingButtonClickREvent is not null)
        {
            // Update asks the state handler, if there is one, to pause the game before listeners
            // learn of the click.
            ReactiveMessageHelper.Publish(_settingButtonClickREvent.Update());
        }
    }
}
