/*
 * Builds the settings window in a headless host and checks its switches and layout. A test calls
 * Build and then Construct; the two switch tests also add the audio and haptic managers and
 * publish the game-initialised message before they read or tap a switch. A tap must change the
 * image, the text and the stored setting together. The layout test needs just the opened window
 * and compares screen rectangles.
 */
using _VantorEssential.MonetizationSystems.Utils;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Analytics;
using VantorCore.Haptics;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Scenes.Settings;

namespace Vantor.Game.Tests.UI;

public sealed class SettingsWindowTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_switch_shows_its_own_on_or_off_image_untinted_with_its_text_on_the_side_the_knob_leaves_free()
    {
        var settings = SettingsWindow.Build();
        settings.Construct();
        HeadlessGame.AddAudioManager();
        HeadlessGame.AddManager<HapticManager>();
        ReactiveMessageHelper.Publish(new GameInitializedREvent());
        settings.OpenWindow();
        _ui.Step();

        var sound = settings.soundButton!;
        var image = (Image)sound.TargetGraphic!;
        var text = settings.soundButtonText!;
        Assert.Equal((settings.openImg, SettingsManager.OpenText, TextAlignment.Left), (image.SpriteName, text.Value, text.Alignment));
        // The image's colour multiplies the drawn track: anything but white would dye the off look like the on one.
        Assert.Equal(Color.White, image.Color);
        var track = sound.GetComponent<RectTransform>()!.GetScreenRect();
        var label = text.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(label.X > track.X && label.Max.X < track.Max.X, $"state text {label} inside the track {track}");

        _ui.Tap(sound);

        Assert.Equal((settings.closeImg, SettingsManager.ClosedText, TextAlignment.Right), (image.SpriteName, text.Value, text.Alignment));
        Assert.True(settings.SoundDisabled);
        // Guards the checks above: if both image names were equal, they would pass without the
        // image ever changing.
        Assert.NotEqual(settings.openImg, settings.closeImg);
    }

    [Fact]
    public void The_data_sharing_switch_turns_sending_off_is_kept_and_the_privacy_view_opens_the_window()
    {
        var settings = SettingsWindow.Build();
        settings.Construct();
        HeadlessGame.AddAudioManager();
        HeadlessGame.AddManager<HapticManager>();
        ReactiveMessageHelper.Publish(new GameInitializedREvent());
        Assert.False(settings.IsOpen);

        // The link sits on an object outside the window, so the window has to be opened from
        // elsewhere in the scene.
        SceneObject.Create("Privacy link").AddComponent<OpenURL>().OpenPrivacy();
        _ui.Step();

        Assert.True(settings.IsOpen);
        var privacy = settings.privacyButton!;
        Assert.Equal(SettingsManager.OpenText, settings.privacyButtonText!.Value);

        _ui.Tap(privacy);

        Assert.False(AnalyticsConsent.Enabled);
        // The fallback is 1, so reading 0 proves that the choice was really stored.
        Assert.Equal(0, PreferenceStore.GetInt(AnalyticsConsent.PreferenceKey, 1));
        Assert.Equal((settings.closeImg, SettingsManager.ClosedText), (((Image)privacy.TargetGraphic!).SpriteName, settings.privacyButtonText.Value));
    }

    [Fact]
    public void Every_row_and_the_close_button_keep_clear_of_each_other_on_the_default_screen()
    {
        var settings = SettingsWindow.Build();
        settings.Construct();
        settings.OpenWindow();
        _ui.Step();

        var rects = new[] { settings.soundButton!, settings.musicButton!, settings.hapticButton!, settings.privacyButton!, settings.exitButton! }
            .Select(b => b.Transform.Parent!.SceneObject.GetComponent<RectTransform>() is { } row && b != settings.exitButton ? row.GetScreenRect() : b.GetComponent<RectTransform>()!.GetScreenRect())
            .ToList();
        for (var i = 1; i < rects.Count; i++)
        {
            // Comparing neighbours is enough: when each starts at or below the end of the one
            // before, no two in the list can overlap.
            Assert.True(rects[i].Y >= rects[i - 1].Max.Y, $"{rects[i]} overlaps {rects[i - 1]}");
        }

        var title = settings.privacyButton!.Transform.Parent!.Find("Title")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var track = settings.privacyButton.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(title.Max.X <= track.X, $"title {title} runs under the switch {track}");
    }
}
