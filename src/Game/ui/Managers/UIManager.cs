using ReactiveSystem;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI;

/// <summary>The game's interface manager: the level interface plus the upgrade buttons, hidden while playing, and the interface-wide hide and show.</summary>
public sealed class UIManager : BaseUIManager
{
    /// <summary>Holds the upgrade buttons.</summary>
    public SceneObject? upgradeButtonParent;

    /// <summary>Opens and closes the panel of upgrade buttons.</summary>
    public Button? upgradesOpenButton;

    public Button? upgradesCloseButton;

    /// <summary>Hidden and shown together by the interface-wide messages.</summary>
    public List<Transform> closeList = new();

    private GameStateHandler? _stateHandler;
    private bool _listensToScenes;

    public override void Construct()
    {
        base.Construct();
        MakeSingleton<UIManager>();
        ReactiveMessageHelper.OnEvent<AllUICloseREvent>().SubscribeFor(this, _ => SetCloseListActive(false));
        ReactiveMessageHelper.OnEvent<AllUIOpenREvent>().SubscribeFor(this, _ => SetCloseListActive(true));
    }

    protected override void Start()
    {
        BindGameState();

        // The state handler belongs to the game scene while this manager may outlive it: follow each new one.
        if (!_listensToScenes)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            _listensToScenes = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listensToScenes)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            _listensToScenes = false;
        }

        if (_stateHandler.IsAlive())
        {
            _stateHandler.OnGameStateChanged -= OnGameStateChanged;
        }

        _stateHandler = null;
    }

    private void OnSceneLoaded(Scene scene) => BindGameState();

    private void BindGameState()
    {
        var handler = GameStateHandler.Instance;
        if (ReferenceEquals(handler, _stateHandler))
        {
            return;
        }

        if (_stateHandler.IsAlive())
        {
            _stateHandler.OnGameStateChanged -= OnGameStateChanged;
        }

        _stateHandler = handler;
        if (handler is not null)
        {
            handler.OnGameStateChanged += OnGameStateChanged;
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (!upgradeButtonParent.IsAlive())
        {
            return;
        }

        if (state == GameState.InGame)
        {
            upgradeButtonParent.SetActive(false);
        }
        else if (state == GameState.Init)
        {
            upgradeButtonParent.SetActive(true);
        }
    }

    private void SetCloseListActive(bool active)
    {
        foreach (var item in closeList)
        {
            if (item is not null && item.SceneObject.IsAlive())
            {
                item.SceneObject.SetActive(active);
            }
        }
    }

    public sealed class AllUICloseREvent : ReactiveGameEvent
    {
    }

    public sealed class AllUIOpenREvent : ReactiveGameEvent
    {
    }
}
