/*
 * Builds the progression part of the in-game interface: the income bonus pill, the star badge and
 * the milestone button. Build creates them in that order and returns the controllers of the last
 * two, with their popup sources taken from ProgressionTemplates. The other build methods can be
 * called alone, with their own catalogs or without a popup source. Bar and Warning are shared by
 * badge and button, so a change there shows in both. The code lays out objects and hands
 * references over; levels, fills and counters get their live values from the controllers.
 */
using System.Numerics;
using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.ProgressionSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.Scenes.Hud;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Progression;

/// <summary>
/// Builds the star badge (in the stars' place left of the diamonds, under the money counter) and the milestone button
/// under it at the left edge, on the in-game interface of the portrait reference screen.
/// </summary>
internal static class ProgressionHud
{
    /// <summary>
    /// Offset from the parent's top centre; BadgeTop is a positive distance and is negated where it
    /// is used.
    /// </summary>
    public const float BadgeCentreX = -170f;
    public const float BadgeTop = 265f;

    private const float PillWidth = 300f;
    private const float PillHeight = 88f;
    private const float StarSize = 118f;

    /// <summary>
    /// The alpha of 0.55 lets the scene show through the pill behind the fill.
    /// </summary>
    private static readonly Color _pill = new(0.1f, 0.12f, 0.16f, 0.55f);
    private static readonly Color _expFill = Color.FromHex("#F6C446");
    private static readonly Color _milestoneFill = Color.FromHex("#8E5CC2");
    private static readonly Color _warning = Color.FromHex("#E63946");
    private static readonly Color _ink = Color.FromHex("#2B2D42");

    /// <summary>The badge and the milestone button of the game's interface.</summary>
    public static (ExperienceUIController Badge, MilestoneUIController Milestone) Build(Transform parent)
    {
        // The returned component is dropped on purpose of this method's result, which carries the
        // badge and milestone controllers; the bonus pill lives on under the parent.
        BuildIncomeBonus(parent);
        return (BuildBadge(parent, levelUpPopup: ProgressionTemplates.LevelUpPopup()), BuildMilestoneButton(parent, battlePass: ProgressionTemplates.BattlePass()));
    }

    /// <summary>A gold pill under the counters while an income bonus runs.</summary>
    public static IncomeBonusBadge BuildIncomeBonus(Transform parent)
    {
        // The component goes on the holder, which stays active, while the pill inside is what gets
        // switched. Putting it on the pill would place it on the very object that starts inactive.
        var holder = UiBuilder.FullScreen("Income Bonus", parent);
        var pill = UiBuilder.Rect("Pill", holder.Transform, new Vector2(0.5f, 1f), new Vector2(360f, 72f), new Vector2(60f, -380f));
        UiBuilder.Panel(pill, _expFill, cornerRadius: 36f).RaycastTarget = false;
        var label = UiBuilder.Label(UiBuilder.FullScreen("Label", pill.Transform), string.Empty, 38f, _ink, bold: true);
        label.RaycastTarget = false;
        pill.SceneObject.SetActive(false);
        return holder.SceneObject.AddComponent<IncomeBonusBadge>(b =>
        {
            b.root = pill.SceneObject;
            b.label = label;
        });
    }

    /// <summary>The star badge; flying stars land on its star.</summary>
    public static ExperienceUIController BuildBadge(Transform parent, ExperienceLevelCatalog? catalog = null, IClaimPopupSource? levelUpPopup = null)
    {
        // Null loads the default catalog. A null levelUpPopup has no such fallback and reaches the
        // controller as null.
        catalog ??= DataAssets.Load<ExperienceLevelCatalog>(ExperienceLevelCatalog.DefaultAssetName);
        // The root is 300 + 59 = 359 wide: the full pill plus the half of the star that sticks out
        // on its left.
        var root = UiBuilder.Rect("Star Badge", parent, new Vector2(0.5f, 1f), new Vector2(PillWidth + (StarSize * 0.5f), StarSize), new Vector2(BadgeCentreX, -BadgeTop));
        root.SceneObject.AddComponent<HudBar>();
        // Shifting the pill right by a quarter star (29.5) makes it run from x = 59 to 359 in the
        // root, so its left end lies under the star's centre and its right end meets the root's
        // edge.
        var (fill, counter) = Bar(root.Transform, new Vector2(StarSize * 0.25f, 0f), _expFill);

        var star = UiBuilder.Rect("Star", root.Transform, new Vector2(0f, 0.5f), new Vector2(StarSize), new Vector2(StarSize * 0.5f, 0f));
        // Picture and level number sit under the scale root, so they scale together, while the
        // star above it keeps its size. The button, the warning dot and starFollowRoot use that
        // outer star and are unaffected by the scaling.
        var scale = UiBuilder.FullScreen("Scale Root", star.Transform);
        var starImage = UiBuilder.Panel(scale, Color.White);
        starImage.SpriteName = StockIconTemplates.ExpSprite;
        starImage.PreserveAspect = true;
        var button = star.SceneObject.AddComponent<Button>();
        var level = UiBuilder.Label(UiBuilder.FullScreen("Level", scale.Transform), "1", 44f, _ink, bold: true);
        // 0.42 of 118 is about 50 in both directions from the star's centre, which puts the dot at
        // its upper right.
        var warning = Warning(star.Transform, new Vector2(StarSize * 0.42f, StarSize * 0.42f));

        return root.SceneObject.AddComponent<ExperienceUIController>(c =>
        {
            // The spread makes a new list, so adding or removing entries in the controller's list
            // leaves the catalog's list alone. The catalog itself is handed over as well, by
            // reference.
            c.requiredStarCountToLevelUpList = [.. catalog.requiredStarCountToLevelUpList];
            c.fillImage = fill;
            c.starScaleRoot = scale.Transform;
            c.starButton = button;
            c.expLevelTextField = level;
            c.starCountTextField = counter;
            c.warningRoot = warning;
            c.starFollowRoot = star.Transform;
            c.experienceLevelCatalog = catalog;
            c.levelUpOfferData = levelUpPopup;
            c.rootTransform = root.Transform;
        });
    }

    /// <summary>The milestone button with its level, fill and counter; hidden at the start only with <paramref name="startHidden"/>.</summary>
    public static MilestoneUIController BuildMilestoneButton(
        Transform parent,
        MilestoneRequirementSettingsData? requirements = null,
        MilestoneLevelCatalog? catalog = null,
        IClaimPopupSource? battlePass = null,
        bool startHidden = false)
    {
        requirements ??= DataAssets.Load<MilestoneRequirementSettingsData>(MilestoneRequirementSettingsData.DefaultAssetName);
        catalog ??= DataAssets.Load<MilestoneLevelCatalog>(MilestoneLevelCatalog.DefaultAssetName);
        var root = UiBuilder.Rect("Milestone", parent, new Vector2(0f, 1f), new Vector2(200f, 230f), new Vector2(120f, -470f));
        // Three nested levels with separate jobs: the root carries the controller, the show root
        // is its buttonScaleRoot and the scale root its scaleRoot. Scaling one does not overwrite
        // the other; the two multiply.
        var show = UiBuilder.FullScreen("Show Root", root.Transform);
        show.SceneObject.AddComponent<HudBar>();
        var scale = UiBuilder.FullScreen("Scale Root", show.Transform);

        // The 150 square with radius 75 is a circle at the top of the 230 high root. The bar takes
        // the lowest 64, which leaves 16 between them.
        var face = UiBuilder.Rect("Button", scale.Transform, new Vector2(0.5f, 1f), new Vector2(150f), new Vector2(0f, -75f));
        UiBuilder.Panel(face, _milestoneFill, cornerRadius: 75f);
        var button = face.SceneObject.AddComponent<Button>();
        var ribbon = UiBuilder.Label(UiBuilder.Rect("Title", face.Transform, new Vector2(0.5f, 1f), new Vector2(150f, 40f), new Vector2(0f, -36f)), "PASS", 28f, Color.White, bold: true);
        ribbon.RaycastTarget = false;
        var level = UiBuilder.Label(UiBuilder.Rect("Level", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(150f, 80f), new Vector2(0f, -12f)), "1", 60f, Color.White, bold: true);
        level.RaycastTarget = false;
        // Unlike on the badge, the dot is inside the scale root here and so scales with the
        // button.
        var warning = Warning(face.Transform, new Vector2(58f, 58f));

        var bar = UiBuilder.Rect("Bar", scale.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(0f, 32f));
        var (fill, counter) = Bar(bar.Transform, Vector2.Zero, _milestoneFill, 200f, 64f, 34f);

        // The trigger is registered under the controller's own constant, so the name used to fire
        // it and the name declared here cannot drift apart.
        var animator = face.SceneObject.AddComponent<Animator>(a => a.AddParameter(MilestoneUIController.WarnTrigger, AnimatorParameterType.Trigger));
        return root.SceneObject.AddComponent<MilestoneUIController>(c =>
        {
            c.requirementSettingsData = requirements;
            c.fillImage = fill;
            c.scaleRoot = scale.Transform;
            c.milestoneButton = button;
            c.milestoneLevelTextField = level;
            c.counterTextField = counter;
            c.warningRoot = warning;
            c.followRect = face.Transform;
            c.milestoneCatalog = catalog;
            c.milestonePopupData = battlePass;
            c.buttonAnimator = animator;
            c.buttonScaleRoot = show.Transform;
            c.rootTransform = root.Transform;
            // The flag is just passed on; nothing is deactivated here, so hiding is left to the
            // controller.
            c.startHidden = startHidden;
        });
    }

    /// <summary>A dark pill with a fill growing from its left and a counter over it.</summary>
    private static (Image Fill, Text Counter) Bar(Transform parent, Vector2 offset, Color fillColor, float width = PillWidth, float height = PillHeight, float fontSize = 44f)
    {
        // The default sizes are the badge's; the milestone button passes 200, 64 and 34. A radius
        // of half the height gives the pill round ends at either size.
        var pill = UiBuilder.Rect("Pill", parent, new Vector2(0.5f), new Vector2(width, height), offset);
        UiBuilder.Panel(pill, _pill, cornerRadius: height * 0.5f).RaycastTarget = false;
        // The fill covers the whole pill, and its visible share is cut horizontally from the left.
        // Change the fill amount rather than the width to show progress.
        var fill = UiBuilder.Panel(UiBuilder.FullScreen("Fill", pill.Transform), fillColor, cornerRadius: height * 0.5f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        // Narrower than the pill by its height and moved right by a quarter of it. For the badge
        // that is 212 wide, from x = 66 to 278 in the pill, which clears the star covering the
        // first 59.
        var counter = UiBuilder.Label(UiBuilder.Rect("Counter", pill.Transform, new Vector2(0.5f), new Vector2(width - height, height), new Vector2(height * 0.25f, 0f)), string.Empty, fontSize, Color.White, bold: true);
        counter.RaycastTarget = false;
        // Long counters shrink to fit the box, down to size 18.
        counter.AutoSize = true;
        counter.MinFontSize = 18f;
        return (fill, counter);
    }

    /// <summary>A red dot with an exclamation mark, hidden until something is ready to claim.</summary>
    private static SceneObject Warning(Transform parent, Vector2 offset)
    {
        var mark = UiBuilder.Rect("Warning", parent, new Vector2(0.5f), new Vector2(48f), offset);
        UiBuilder.Panel(mark, _warning, cornerRadius: 24f).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.FullScreen("Mark", mark.Transform), "!", 38f, Color.White, bold: true).RaycastTarget = false;
        // Starts inactive; the returned object becomes the controller's warningRoot, through which
        // it can be shown.
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}
