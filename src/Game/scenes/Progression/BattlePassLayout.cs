/*
 * Builds the battle-pass window in code and wires it to its controller. Template wraps the whole
 * popup in a factory, and Build fills the popup's body with the header labels, a masked scroll
 * view and two buttons, then hands them to a BattlePassUIController. The track starts empty: the
 * controller receives two node templates, the spawn root and the spacing, and Node makes one card
 * whenever a template is instantiated. States lists the display states with their colours, and the
 * node code loops over it so that its dictionaries share the same keys.
 */
using System.Numerics;
using _Game.Systems.MilestoneSystem.BattlePassSubSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.Content;
using VantorGame.UI.Kit;
using static _Game.Systems.MilestoneSystem.BattlePassSubSystem.BattlePassNodeCard;

namespace VantorGame.Scenes.Progression;

/// <summary>
/// The battle-pass window: the milestone level and points at the top, the track of nodes in a scroll view (the start
/// at the bottom, a line through the nodes' marks) and the claim button under it.
/// </summary>
internal static class BattlePassLayout
{
    public const string TemplateName = "BattlePassPopup";
    /// <summary>
    /// Used three ways that must agree: the height of a node, the length of its line piece and the
    /// step handed to the controller. Nodes placed 190 apart therefore have line pieces that meet
    /// end to end.
    /// </summary>
    public const float NodeSpacing = 190f;

    private const float TrackWidth = 820f;

    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _locked = Color.FromHex("#C9CDD4");
    private static readonly Color _active = Color.FromHex("#8E5CC2");
    private static readonly Color _claimed = Color.FromHex("#3DBE5A");
    private static readonly Color _row = Color.FromHex("#F1F3F6");

    /// <summary>
    /// DirectLabel is null because the claim buttons come from Build, whose claimNextButton then
    /// becomes the popup's main button. Build gets no catalog or requirements here, so it loads the
    /// default assets.
    /// </summary>
    public static Template<PopupBase> Template() => new(TemplateName, () => PopupLayout.Build<PopupBase>(
        new PopupLayoutOptions { Name = TemplateName, Title = "BATTLE PASS", DirectLabel = null, CardSize = new Vector2(920f, 1560f), Accent = _active },
        (pop, parts) => pop.mainButton = Build(parts.Body.Transform, parts.Buttons.Transform).claimNextButton));

    /// <summary>The track inside <paramref name="body"/>, the claim buttons in <paramref name="buttons"/>.</summary>
    public static BattlePassUIController Build(Transform body, Transform buttons, MilestoneLevelCatalog? catalog = null, MilestoneRequirementSettingsData? requirements = null)
    {
        // A caller may pass its own catalog or requirements; null falls back to the default asset,
        // loaded during this call.
        catalog ??= DataAssets.Load<MilestoneLevelCatalog>(MilestoneLevelCatalog.DefaultAssetName);
        requirements ??= DataAssets.Load<MilestoneRequirementSettingsData>(MilestoneRequirementSettingsData.DefaultAssetName);
        var level = UiBuilder.Label(UiBuilder.Rect("Level", body, new Vector2(0f, 1f), new Vector2(400f, 70f), new Vector2(210f, -40f)), string.Empty, 48f, _ink, bold: true);
        var counter = UiBuilder.Label(UiBuilder.Rect("Counter", body, new Vector2(1f, 1f), new Vector2(360f, 70f), new Vector2(-190f, -40f)), string.Empty, 44f, _active, bold: true);
        counter.Alignment = TextAlignment.Right;

        // The viewport stretches over the body but stops 90 short of its top. The header labels
        // are centred 40 below the top and are 70 tall, so they end at 75 and stay clear of the
        // track.
        var viewport = RectTransform.Create("Viewport", body);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = Vector2.Zero;
        viewport.OffsetMax = new Vector2(0f, -90f);
        UiBuilder.Panel(viewport, _row, cornerRadius: 30f);
        viewport.SceneObject.AddComponent<RectMask>();
        // Anchor and pivot both sit at the bottom centre, so when the track is made taller it
        // grows upwards and its start stays at the bottom. The height of one node is just the
        // starting size.
        var content = UiBuilder.Rect("Track", viewport.Transform, new Vector2(0.5f, 0f), new Vector2(TrackWidth, NodeSpacing));
        content.Pivot = new Vector2(0.5f, 0f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
        });

        var claim = PopupLayout.ClaimButton("Claim Next", buttons, "CLAIM", _active, new Vector2(420f, 130f));
        // The passive button is made non-interactable once, here, and then goes to the controller
        // beside the claim button; both have the same parent and size.
        var passive = PopupLayout.ClaimButton("Keep Playing", buttons, "KEEP PLAYING", _locked, new Vector2(420f, 130f));
        passive.myButton!.Interactable = false;

        return body.SceneObject.AddComponent<BattlePassUIController>(c =>
        {
            // The two templates differ in the big flag alone, which changes the mark, icon and
            // description font but not the node's outer size, so one spacing fits both.
            c.battlePassNodeCardTemplate = new Template<BattlePassNodeCard>("Battle Pass Node", () => Node(big: false));
            c.battlePassBigNodeCardTemplate = new Template<BattlePassNodeCard>("Battle Pass Big Node", () => Node(big: true));
            // Made-up level data labelled START, with the same icon for its active and passive
            // look; it does not come from the catalog.
            c.placeholderData = new MilestoneLevelData { description = "START", activeIcon = "Star", passiveIcon = "Star" };
            c.milestoneLevelCatalog = catalog;
            c.battlePassNodeSpawnRoot = content;
            c.claimNextButton = claim.myButton;
            c.passiveButton = passive.myButton;
            c.counterTextField = counter;
            c.requirementSettingsData = requirements;
            c.nodeScrollRect = scroll;
            c.levelTextField = level;
            c.nodeSpacing = NodeSpacing;
        });
    }

    /// <summary>A node: its mark on the track's line at the left, a card with the reward's icon, description and the level it reaches.</summary>
    private static BattlePassNodeCard Node(bool big)
    {
        // Cards are 170 tall in a 190 node, which leaves a gap of 20 between the cards of
        // neighbouring nodes.
        var height = NodeSpacing - 20f;
        var root = RectTransform.Create(big ? "Big Node" : "Node");
        root.SizeDelta = new Vector2(TrackWidth, NodeSpacing);
        var scale = UiBuilder.FullScreen("Scale Root", root.Transform);

        // Line and marks share the centre x = 80, so the marks sit on the line. Neither is a
        // raycast target, which leaves the card as the node's clickable part.
        var line = UiBuilder.Rect("Line", scale.Transform, new Vector2(0f, 0.5f), new Vector2(12f, NodeSpacing), new Vector2(80f, 0f));
        UiBuilder.Panel(line, _locked).RaycastTarget = false;
        var marks = new Dictionary<BattlePassNodeDisplayType, SceneObject>();
        foreach (var (type, color) in States())
        {
            // The corner radius is half the size (76 and 38, or 56 and 28), which makes the mark a
            // circle. Marks for the different states are stacked on the same spot.
            var mark = UiBuilder.Rect("Mark " + type, scale.Transform, new Vector2(0f, 0.5f), new Vector2(big ? 76f : 56f), new Vector2(80f, 0f));
            UiBuilder.Panel(mark, color, cornerRadius: big ? 38f : 28f).RaycastTarget = false;
            marks.Add(type, mark.SceneObject);
        }

        // The card is 820 - 190 = 630 wide. Its centre lies 315 + 20 from the right edge, so it
        // runs from x = 170 to 800 and leaves the left part to the line and marks, which reach x =
        // 118 at most.
        var cardWidth = TrackWidth - 190f;
        var card = UiBuilder.Rect("Card", scale.Transform, new Vector2(1f, 0.5f), new Vector2(cardWidth, height), new Vector2(-(cardWidth / 2f) - 20f, 0f));
        var cardImage = UiBuilder.Panel(card, Color.White, cornerRadius: 26f);
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = cardImage;
        var frames = new Dictionary<BattlePassNodeDisplayType, SceneObject>();
        var icons = new Dictionary<BattlePassNodeDisplayType, Image>();
        // One full-size face per state, holding its own colour strip and icon, so a change of
        // state can swap whole faces while the white card and its button stay in place.
        foreach (var (type, color) in States())
        {
            var face = UiBuilder.FullScreen("Face " + type, card.Transform);
            var strip = UiBuilder.Rect("Strip", face.Transform, new Vector2(0f, 0.5f), new Vector2(16f, height), new Vector2(8f, 0f));
            UiBuilder.Panel(strip, color, cornerRadius: 8f).RaycastTarget = false;
            var icon = UiBuilder.Panel(UiBuilder.Rect("Icon", face.Transform, new Vector2(0f, 0.5f), new Vector2(big ? 130f : 104f), new Vector2(100f, 0f)), Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            frames.Add(type, face.SceneObject);
            icons.Add(type, icon);
        }

        // The text column is 630 - 200 = 430 wide and centred at 180 + 215 = 395, so it spans 180
        // to 610. That starts right of the icon, which ends at 165 on a big node. The level text
        // below uses the same column.
        var description = UiBuilder.Label(UiBuilder.Rect("Description", card.Transform, new Vector2(0f, 0.5f), new Vector2(cardWidth - 200f, 64f), new Vector2(180f + ((cardWidth - 200f) / 2f), 24f)), string.Empty, big ? 44f : 38f, _ink, bold: true);
        description.Alignment = TextAlignment.Left;
        description.AutoSize = true;
        var levelText = UiBuilder.Label(UiBuilder.Rect("Level", card.Transform, new Vector2(0f, 0.5f), new Vector2(cardWidth - 200f, 50f), new Vector2(180f + ((cardWidth - 200f) / 2f), -34f)), string.Empty, 32f, _active, bold: true);
        levelText.Alignment = TextAlignment.Left;

        return root.SceneObject.AddComponent<BattlePassNodeCard>(n =>
        {
            // Marks, faces and icons differ per state, but the level and description labels are
            // one object registered under each state. Text written for one state therefore shows
            // for the others too.
            foreach (var (type, _) in States())
            {
                n.roadmapIconRootDict.Add(type, marks[type]);
                n.cardIconRootDict.Add(type, frames[type]);
                n.cardLevelTextDict.Add(type, levelText);
                n.cardDescriptionTextDict.Add(type, description);
                n.cardIconImageDict.Add(type, icons[type]);
            }

            n.nodeButton = button;
            n.scaleRoot = scale.Transform;
        });
    }

    /// <summary>
    /// Add a state here and it gets a mark, a face, an icon and its dictionary entries. A type
    /// listed twice would make Dictionary.Add throw. Unlocked is drawn in the claimed green.
    /// </summary>
    private static (BattlePassNodeDisplayType Type, Color Color)[] States() =>
        [(BattlePassNodeDisplayType.Locked, _locked), (BattlePassNodeDisplayType.Active, _active), (BattlePassNodeDisplayType.Unlocked, _claimed)];
}
