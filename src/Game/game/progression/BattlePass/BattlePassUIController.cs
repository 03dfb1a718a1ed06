/*
 * Builds the scrolling track of milestone nodes and keeps its texts and claim buttons current.
 * Start runs Build, which puts the display-only start node at list position 0 and milestone i at
 * position i + 1; the claim button and the opening scroll position both rely on that offset. While
 * the component is enabled, each claimed event runs UpdateNodes, which redraws the nodes, level
 * text, counter and buttons. Build appends nodes and a scroll handler without clearing earlier
 * ones, so it should run once per controller.
 */
using System.Globalization;
using System.Numerics;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Effects;

namespace _Game.Systems.MilestoneSystem.BattlePassSubSystem;

/// <summary>
/// The battle-pass track: a start node, then one node per milestone level up to <see cref="maxShownNodeCount"/> past the
/// current one, bottom to top, gift levels repeating past the main list. Nodes are claimed in order.
/// </summary>
public sealed class BattlePassUIController : Component
{
    /// <summary>Added to the scroll position so the current node sits a little above the view's bottom.</summary>
    public const float ScrollLift = 0.014f;

    public Template<BattlePassNodeCard>? battlePassNodeCardTemplate;
    public Template<BattlePassNodeCard>? battlePassBigNodeCardTemplate;
    public MilestoneLevelData placeholderData = new();
    public int maxShownNodeCount = 10;
    public MilestoneLevelCatalog? milestoneLevelCatalog;
    public RectTransform? battlePassNodeSpawnRoot;
    public Button? claimNextButton;
    public Button? passiveButton;
    public Text? counterTextField;
    public MilestoneRequirementSettingsData? requirementSettingsData;
    public ScrollRect? nodeScrollRect;
    public Text? levelTextField;

    /// <summary>Height of a node's slot on the track, in canvas units.</summary>
    public float nodeSpacing = 190f;

    private readonly List<IDisposable> _disposableList = new();
    /// <summary>
    /// Written by UpdateCounterText and read by CheckClaimNextButton, so the counter has to be
    /// refreshed first.
    /// </summary>
    private bool _isMaxed;
    private bool _clamping;

    public List<BattlePassNodeCard> SpawnedBattlePassNodeCardsList { get; } = new();

    public void Build()
    {
        var level = MilestoneStatic.GetCurrentMilestoneLevel();
        var catalog = milestoneLevelCatalog ?? new MilestoneLevelCatalog();
        CreateNode(placeholderData, 0, displayOnly: true);
        // At level 3 with maxShownNodeCount 10 this makes milestones 0 to 12, which with the start
        // node gives 14 nodes.
        for (var i = 0; i < level + maxShownNodeCount; i++)
        {
            CreateNode(catalog.GetMilestoneLevelDataUnlimited(i), i);
        }

        UpdateNodes();
        if (nodeScrollRect is null)
        {
            return;
        }

        var count = SpawnedBattlePassNodeCardsList.Count;
        if (battlePassNodeSpawnRoot is not null)
        {
            // The root is made tall enough for one slot per node: 14 nodes at 190 need 2660 units.
            battlePassNodeSpawnRoot.SizeDelta = new Vector2(battlePassNodeSpawnRoot.SizeDelta.X, count * nodeSpacing);
        }

        // The scroll position is a fraction of the track, with the start node counted in: level 3
        // of 14 nodes gives 4 / 14 + 0.014, about 0.3.
        nodeScrollRect.VerticalNormalizedPosition = count == 0 ? ScrollLift : Math.Clamp((level + 1f) / count, 0f, 1f) + ScrollLift;
        // Hooked after the opening position is set, so that assignment does not run the clamp.
        nodeScrollRect.OnValueChanged += KeepFirstNodeInView;
    }

    /// <summary>Makes a node from the big or the normal template and puts it next on the track; a <paramref name="displayOnly"/> node claims nothing.</summary>
    public BattlePassNodeCard CreateNode(MilestoneLevelData data, int spawnIndex, bool displayOnly = false)
    {
        // A big level falls back to the normal template when there is no big one; with neither, a
        // bare object carrying the card component is made.
        var template = data.isBig ? battlePassBigNodeCardTemplate ?? battlePassNodeCardTemplate : battlePassNodeCardTemplate;
        var node = template is null ? SceneObject.Create("Node").AddComponent<BattlePassNodeCard>() : template.Instantiate(battlePassNodeSpawnRoot?.Transform);
        if (node.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            // The count is read before this node is added, so it equals the node's slot. The half
            // puts it at the slot's centre: 95 for the first node, 285 for the second.
            rect.AnchoredPosition = new Vector2(0f, (SpawnedBattlePassNodeCardsList.Count + 0.5f) * nodeSpacing);
        }

        // Set ahead of BuildCard, whose first draw uses it for the text, state and button.
        node.displayOnly = displayOnly;
        node.BuildCard(data, spawnIndex);
        SpawnedBattlePassNodeCardsList.Add(node);
        return node;
    }

    public void UpdateNodes()
    {
        foreach (var node in SpawnedBattlePassNodeCardsList)
        {
            node.UpdateCard();
        }

        if (levelTextField is not null)
        {
            levelTextField.Value = "LEVEL " + (MilestoneStatic.GetCurrentMilestoneLevel() + 1).ToString(CultureInfo.InvariantCulture);
        }

        // Must precede the button check, which depends on the _isMaxed value refreshed here.
        UpdateCounterText();
        CheckClaimNextButton();
    }

    public void UpdateCounterText()
    {
        var next = (requirementSettingsData ?? new MilestoneRequirementSettingsData()).GetNextRequiredMilestoneCount(out _isMaxed);
        if (counterTextField is not null)
        {
            counterTextField.Value = StockStatic.GetStock(StockTypes.Milestone).ToString(CultureInfo.InvariantCulture) + "/" + next.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void CheckClaimNextButton()
    {
        // Exactly one of the two states is shown. When maxed, the claim button stays visible but
        // cannot be pressed, and the passive button is hidden.
        var claimable = _isMaxed || MilestoneStatic.IsReadyToLevelUp;
        if (claimNextButton is not null)
        {
            claimNextButton.SceneObject.SetActive(claimable);
            claimNextButton.Interactable = !_isMaxed && MilestoneStatic.IsReadyToLevelUp;
        }

        passiveButton?.SceneObject.SetActive(!claimable);
    }

    /// <summary>Presses the node of the current level.</summary>
    public void OnClaimNextButtonClicked()
    {
        PlayFx.Purchase();
        // The added 1 skips the start node: at level 3 this is list position 4, the node whose
        // SpawnIndex is 3.
        var position = MilestoneStatic.GetCurrentMilestoneLevel() + 1;
        if (position < SpawnedBattlePassNodeCardsList.Count)
        {
            // Calls the node's handler directly, so the node button's own Interactable is not
            // consulted; CheckClaimNextButton gates this path.
            SpawnedBattlePassNodeCardsList[position].OnNodeButtonClicked();
        }
    }

    protected override void Awake()
    {
        if (claimNextButton is not null)
        {
            claimNextButton.OnClick += OnClaimNextButtonClicked;
        }
    }

    protected override void OnEnable()
    {
        // Drops any earlier subscription first, so a claim does not refresh the track twice.
        EndSubscriptions();
        _disposableList.Add(ReactiveMessageHelper.OnEvent<MilestoneREvents.MilestoneLevelDataClaimedREvent>().SubscribeFor(this, _ => UpdateNodes()));
    }

    protected override void Start() => Build();

    protected override void OnDisable() => EndSubscriptions();

    private void EndSubscriptions()
    {
        foreach (var subscription in _disposableList)
        {
            subscription.Dispose();
        }

        _disposableList.Clear();
    }

    // The track cannot be scrolled down past its first node.
    private void KeepFirstNodeInView(Vector2 position)
    {
        var count = SpawnedBattlePassNodeCardsList.Count;
        // The floor is one node's share of the track: 0.1 for 10 nodes, and 1 for an empty or
        // single-node track.
        var floor = Math.Min(1f, count == 0 ? 1f : 1f / count);
        if (_clamping || nodeScrollRect is null || position.Y > floor)
        {
            return;
        }

        // Writing the position can raise OnValueChanged again; the flag makes that nested call
        // return instead of recursing.
        _clamping = true;
        nodeScrollRect.VerticalNormalizedPosition = floor + ScrollLift;
        _clamping = false;
    }
}
