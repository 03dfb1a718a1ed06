/*
 * Shows one milestone level as a node and passes a press on it to that level's claim. BuildCard
 * stores the data and index, hooks the button, draws the card and starts the opening animation;
 * UpdateCard can then be called again whenever progress may have changed. The display state is
 * derived on each redraw by comparing SpawnIndex with the current milestone level, so the card
 * holds no progress of its own. displayOnly has to be set before BuildCard, because the first draw
 * already reads it.
 */
using System.Globalization;
using System.Numerics;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using Vantor.Variable;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace _Game.Systems.MilestoneSystem.BattlePassSubSystem;

/// <summary>One node of the battle-pass track: the milestone level whose claim it is, locked, active or claimed.</summary>
public sealed class BattlePassNodeCard : Component
{
    public SerializedDictionary<BattlePassNodeDisplayType, SceneObject> roadmapIconRootDict = new();
    public SerializedDictionary<BattlePassNodeDisplayType, SceneObject> cardIconRootDict = new();
    public SerializedDictionary<BattlePassNodeDisplayType, Text> cardLevelTextDict = new();
    public SerializedDictionary<BattlePassNodeDisplayType, Text> cardDescriptionTextDict = new();
    public SerializedDictionary<BattlePassNodeDisplayType, Image> cardIconImageDict = new();
    public Button? nodeButton;
    public Transform? scaleRoot;

    /// <summary>Shown only: the track's start, whose button never claims anything.</summary>
    public bool displayOnly;

    private Tween _openTween;

    public enum BattlePassNodeDisplayType
    {
        Locked = 0,
        Unlocked = 1,
        Active = 2,
    }

    public BattlePassNodeDisplayType NodeDisplayType { get; private set; }

    public MilestoneLevelData? MilestoneLevelData { get; private set; }

    /// <summary>The milestone level whose claim this node is.</summary>
    public int SpawnIndex { get; private set; }

    /// <summary>Builds the node once; later builds are ignored.</summary>
    public void BuildCard(MilestoneLevelData data, int spawnIndex)
    {
        // The stored data doubles as the built flag. A second pass would hook the button again,
        // and one press would then claim twice.
        if (MilestoneLevelData is not null)
        {
            return;
        }

        if (nodeButton is not null)
        {
            nodeButton.OnClick += OnNodeButtonClicked;
        }

        // Both values must be in place before UpdateCard, which returns without data and works out
        // text and state from the index.
        MilestoneLevelData = data;
        SpawnIndex = spawnIndex;
        UpdateCard();
        PlayOpenAnim();
    }

    public void UpdateCard()
    {
        if (MilestoneLevelData is not { } data)
        {
            return;
        }

        // Index 0 reads LEVEL 2, one more than the number the controller shows while this node is
        // Active.
        var levelText = displayOnly ? string.Empty : "LEVEL " + (SpawnIndex + 2).ToString(CultureInfo.InvariantCulture);
        foreach (var text in cardLevelTextDict.Values)
        {
            text.Value = levelText;
        }

        SetDisplayState();
        foreach (var text in cardDescriptionTextDict.Values)
        {
            text.Value = data.description;
        }

        foreach (var (type, image) in cardIconImageDict)
        {
            // Just the image for the Unlocked state gets the active icon; those for Locked and
            // Active both get the passive one.
            image.SpriteName = type == BattlePassNodeDisplayType.Unlocked ? data.activeIcon : data.passiveIcon;
        }
    }

    public void PlayOpenAnim()
    {
        // Stops an opening still in progress, so two tweens do not drive the same scale.
        _openTween.Kill();
        if (scaleRoot is null)
        {
            return;
        }

        scaleRoot.LocalScale = Vector3.Zero;
        var root = scaleRoot;
        // The delay grows with the index and levels off: index 0 starts at once, index 2 after 0.2
        // s, index 5 and above after 0.5 s.
        _openTween = root.ScaleTo(1f, 0.1f)
            .SetDelay(0.5f * MathF.Min(1f, SpawnIndex / 5f))
            .SetEase(EaseType.InOutBounce)
            .OnComplete(() => root.LocalScale = Vector3.One);
    }

    public void OnNodeButtonClicked()
    {
        if (displayOnly || MilestoneLevelData is null)
        {
            return;
        }

        MilestoneLevelData.ClaimLevel();
        // Redrawn after the claim so the state is taken from the level as the claim left it.
        UpdateCard();
    }

    protected override void OnDestroy() => _openTween.Kill();

    private void SetDisplayState()
    {
        // At level 3, index 2 is Unlocked, index 3 is Active and index 4 is Locked.
        var level = MilestoneStatic.GetCurrentMilestoneLevel();
        // The start is where the track begins, reached from the first moment.
        NodeDisplayType = displayOnly ? BattlePassNodeDisplayType.Unlocked
            : SpawnIndex > level ? BattlePassNodeDisplayType.Locked
            : SpawnIndex == level ? BattlePassNodeDisplayType.Active
            : BattlePassNodeDisplayType.Unlocked;
        if (nodeButton is not null)
        {
            nodeButton.Interactable = !displayOnly && NodeDisplayType switch
            {
                BattlePassNodeDisplayType.Locked => false,
                BattlePassNodeDisplayType.Active => MilestoneStatic.IsReadyToLevelUp,
                _ => true,
            };
            // Unlocked nodes fall to the switch's default arm above, so it is this line that turns
            // their button off.
            nodeButton.Enabled = NodeDisplayType != BattlePassNodeDisplayType.Unlocked;
        }

        // Everything is hidden before the chosen roots are shown, so an object listed under two
        // states still ends up visible.
        foreach (var root in roadmapIconRootDict.Values)
        {
            root.SetActive(false);
        }

        foreach (var root in cardIconRootDict.Values)
        {
            root.SetActive(false);
        }

        if (roadmapIconRootDict.TryGetValue(NodeDisplayType, out var roadmap))
        {
            roadmap.SetActive(true);
        }

        if (cardIconRootDict.TryGetValue(NodeDisplayType, out var card))
        {
            card.SetActive(true);
        }
    }
}
