/*
 * Defines the offers' cards as templates that are found by name. Each builder hands its options to
 * PopupLayout.Build, and those that need more than the common card pass a callback that adds to
 * the finished parts: a countdown bar, a gauge with a needle, or a timer that takes the offer's
 * place. The gauge is computed from the needle's swing, so the drawn bands match equal shares of
 * its turn.
 */
using System.Numerics;
using _Game.Scripts.InGame.Bonus;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Popups;

/// <summary>
/// The offers' cards. Offers that come by themselves sit at a screen edge without a backdrop, so play goes on; the
/// lucky spin opens in the middle only when the player asks for it from its edge card.
/// </summary>
internal static class OfferTemplates
{
    /// <summary>
    /// Each of these names serves both the template in the library and the layout it builds, so the
    /// two stay the same.
    /// </summary>
    public const string FreeCash = "FreeCashOffer";
    public const string FreeCashCooldown = "FreeCashCooldown";
    public const string Spin = "SpinOffer";
    public const string IncomeMini = "IncomeMiniOffer";

    // Band edges where the needle crosses the gauge: the needle turns evenly, so the bands widen towards the ends.
    private const float NeedleLength = 430f;
    /// <summary>
    /// Height of the bands' centre line above the hub. At full swing the needle's tip is only 430 ×
    /// cos 40° ≈ 329 high, short of this line but still inside the bands, which reach from 315 to
    /// 405.
    /// </summary>
    private const float GaugeHeight = 360f;
    /// <summary>
    /// Swing to either side of upright. The bands and the SpinController's limits both use it, so
    /// they change together; it has to stay well below 90, where the tangent grows without bound.
    /// </summary>
    private const float SwingDegrees = 40f;

    private static readonly Color _gaugeLow = Color.FromHex("#9CC9A5");
    private static readonly Color _gaugeMid = Color.FromHex("#E9C46A");
    private static readonly Color _gaugeTop = Color.FromHex("#F4A261");

    public static void Register()
    {
        TemplateLibrary.Register(new Template<PopupOffer>(FreeCash, BuildFreeCash));
        TemplateLibrary.Register(new Template<PopupOffer>(FreeCashCooldown, BuildCooldown));
        TemplateLibrary.Register(new Template<PopupOffer>(Spin, BuildSpin));
        TemplateLibrary.Register(new Template<PopupOffer>(IncomeMini, BuildIncomeMini));
    }

    private static PopupOffer BuildFreeCash() => PopupLayout.Build<PopupOffer>(new PopupLayoutOptions
    {
        Name = FreeCash,
        Anchor = new Vector2(1f, 0.56f),
        Offset = new Vector2(-24f, 0f),
        CardSize = new Vector2(460f, 600f),
        Backdrop = false,
        Title = "FREE CASH",
        Image = "Money",
        ImageHeight = 170f,
        DirectLabel = "SPIN",
        RewardedLabel = "GET IT",
        ButtonSize = new Vector2(320f, 120f),
        TitleSize = 44f,
        DescriptionSize = 64f,
    });

    private static PopupOffer BuildCooldown() => PopupLayout.Build<PopupOffer>(new PopupLayoutOptions
    {
        Name = FreeCashCooldown,
        Anchor = new Vector2(1f, 0.3f),
        Offset = new Vector2(-24f, 0f),
        CardSize = new Vector2(420f, 400f),
        Backdrop = false,
        Title = "LAST CHANCE",
        DirectLabel = null,
        RewardedLabel = "GET IT",
        ButtonSize = new Vector2(300f, 110f),
        TitleSize = 44f,
        DescriptionSize = 52f,
    }, static (pop, parts) =>
    {
        var track = UiBuilder.Rect("Countdown", parts.Body.Transform, new Vector2(0.5f, 0f), new Vector2(320f, 28f), new Vector2(0f, 20f));
        UiBuilder.Panel(track, new Color(0.88f, 0.88f, 0.88f), cornerRadius: 14f);
        var fill = PopupLayout.AddImage(pop, UiBuilder.FullScreen("Fill", track.Transform), MallPalette.Trim);
        // Filling horizontally lets the bar show a changing share while its rect keeps the track's
        // full size.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.CornerRadius = 14f;
    });

    private static PopupOffer BuildSpin() => PopupLayout.Build<PopupOffer>(new PopupLayoutOptions
    {
        Name = Spin,
        CardSize = new Vector2(860f, 940f),
        Backdrop = false,
        Title = "LUCKY SPIN",
        Description = string.Empty,
        DirectLabel = null,
        RewardedLabel = "CLAIM",
    }, static (pop, parts) =>
    {
        // The gauge has no size of its own, so children anchored to its middle share one point,
        // the hub, and their offsets are measured from there.
        var gauge = UiBuilder.Rect("Gauge", parts.Body.Transform, new Vector2(0.5f, 0f), new Vector2(0f), new Vector2(0f, 40f));
        // The five bands split the swing from -1 to 1 into equal shares of 0.4, or 16 of its 80
        // degrees each. Labels and borders are only drawn: neither is passed to the
        // SpinController, so a change here has to agree with how the multiplier is worked out.
        Band(gauge, -1f, -0.6f, "x1.5", _gaugeLow);
        Band(gauge, -0.6f, -0.2f, "x2", _gaugeMid);
        Band(gauge, -0.2f, 0.2f, "x3", _gaugeTop);
        Band(gauge, 0.2f, 0.6f, "x2", _gaugeMid);
        Band(gauge, 0.6f, 1f, "x1.5", _gaugeLow);
        var needle = UiBuilder.Rect("Needle", gauge.Transform, new Vector2(0.5f), new Vector2(14f, NeedleLength));
        // Pivoting at the foot makes the needle turn about the hub instead of its own middle.
        needle.Pivot = new Vector2(0.5f, 0f);
        UiBuilder.Panel(needle, PopupLayout.TextColor, cornerRadius: 7f);
        UiBuilder.Panel(UiBuilder.Rect("Hub", gauge.Transform, new Vector2(0.5f), new Vector2(56f)), PopupLayout.TextColor).SpriteName = "Circle";

        var claim = UiBuilder.Label(UiBuilder.Rect("Claim", parts.Body.Transform, new Vector2(0.5f, 1f), new Vector2(600f, 110f), new Vector2(0f, -60f)), "0", 84f, MallPalette.Bill, bold: true);
        UiBuilder.Panel(UiBuilder.Rect("Coin", parts.Body.Transform, new Vector2(0.5f, 1f), new Vector2(80f), new Vector2(-200f, -60f)), Color.White).SpriteName = "Money";
        var stop = PopupLayout.ClaimButton("Stop", parts.Buttons.Transform, "STOP", PopupLayout.DirectColor, new Vector2(300f, 130f));
        pop.SceneObject.AddComponent<SpinController>(s =>
        {
            s.offer = pop;
            s.root = gauge.SceneObject;
            s.rotateRoot = needle.Transform;
            // The limits mirror each other, as do the bands, so the direction in which a positive
            // angle turns does not change the label the needle points at.
            s.zRotateValueMin = -SwingDegrees;
            s.zRotateValueMax = SwingDegrees;
            s.spinButton = stop.myButton;
            s.claimTextField = claim;
        });
    });

    private static PopupOffer BuildIncomeMini() => PopupLayout.Build<PopupOffer>(new PopupLayoutOptions
    {
        Name = IncomeMini,
        Anchor = new Vector2(0f, 0.64f),
        Offset = new Vector2(24f, 0f),
        CardSize = new Vector2(300f, 380f),
        Backdrop = false,
        CloseButton = false,
        Title = "2x INCOME",
        DirectLabel = null,
        RewardedLabel = "FREE",
        ButtonSize = new Vector2(220f, 100f),
        TitleSize = 40f,
        DescriptionSize = 40f,
    }, static (pop, parts) =>
    {
        pop.takesHotkeys = false;
        // The card itself stays clear: its offer (root 0) and its timer (root 1) show in turn, or neither.
        var cardImage = parts.Card.GetComponent<Image>()!;
        cardImage.Color = Color.Clear;
        // An image can catch taps even when fully transparent; without this the empty card would
        // block the play behind it.
        cardImage.RaycastTarget = false;
        var offer = UiBuilder.FullScreen("Offer", parts.Card.Transform);
        UiBuilder.Panel(offer, Color.White, cornerRadius: 40f);
        // Title, body and buttons move under the offer root so that they show and hide with it.
        // Keeping their local values preserves the layout, since that root fills the same card.
        pop.titleTextField!.Transform.SetParent(offer.Transform, worldPositionStays: false);
        parts.Body.Transform.SetParent(offer.Transform, worldPositionStays: false);
        parts.Buttons.Transform.SetParent(offer.Transform, worldPositionStays: false);
        // Goes into the list before the timer's root is made, because the place in the list is
        // what makes this root 0 and the timer root 1.
        pop.additionalRootList.Add(offer);

        var timer = PopupLayout.AddRoot(pop, "Timer", parts.Card.Transform, new Vector2(0.5f), new Vector2(170f));
        var track = UiBuilder.Panel(UiBuilder.FullScreen("Track", timer.Transform), new Color(0.3f, 0.3f, 0.3f, 0.85f));
        track.SpriteName = "Circle";
        track.RaycastTarget = false;
        var fill = PopupLayout.AddImage(pop, UiBuilder.FullScreen("Fill", timer.Transform), MallPalette.Bill, "Circle");
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.FullScreen("Label", timer.Transform), "2x", 60f, Color.White, bold: true);
        // Starts hidden so that the timer does not lie over the offer when the card first appears.
        timer.SceneObject.SetActive(false);
    });

    /// <summary>One band of the gauge between two crossing points, given as fractions of the widest crossing.</summary>
    private static void Band(RectTransform gauge, float from, float to, string label, Color color)
    {
        // Half the gauge's width, where the needle's line crosses at full swing: 360 × tan 40° ≈
        // 302.
        var reach = GaugeHeight * MathF.Tan(SwingDegrees * MathF.PI / 180f);
        var left = Crossing(from) * reach;
        var right = Crossing(to) * reach;
        // The width loses 6 to leave a gap between neighbours, while the centre stays put. For the
        // x3 band the edges are about -50.6 and 50.6, giving a width near 95; the x2 band beside
        // it runs from 50.6 to 160.3 and comes out near 104.
        var band = UiBuilder.Rect("Band " + label, gauge.Transform, new Vector2(0.5f), new Vector2(right - left - 6f, 90f), new Vector2((left + right) / 2f, GaugeHeight));
        UiBuilder.Panel(band, color, cornerRadius: 16f);
        UiBuilder.Label(UiBuilder.FullScreen("Label", band.Transform), label, 40f, Color.White, bold: true);
    }

    /// <summary>Where the needle crosses the gauge line at an even share of its swing (-1..1), relative to its widest crossing.</summary>
    private static float Crossing(float share)
    {
        // The share is applied to the angle, not to the distance, which is why equal shares give
        // unequal widths. A share of 0.5 means 20 degrees and yields tan 20° / tan 40° ≈ 0.43,
        // while 0 and ±1 map to themselves.
        var radians = share * SwingDegrees * MathF.PI / 180f;
        return MathF.Tan(radians) / MathF.Tan(SwingDegrees * MathF.PI / 180f);
    }
}
