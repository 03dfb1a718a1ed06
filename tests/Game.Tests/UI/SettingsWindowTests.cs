using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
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
        Assert.NotEqual(settings.openImg, settings.closeImg);
    }
}
