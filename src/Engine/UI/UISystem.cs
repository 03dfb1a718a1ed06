namespace VantorEngine.UI;

/// <summary>
/// Steps the interface: at the start of a frame it lays out the canvases that changed, routes pointers to the interface, coasts
/// scroll views and then lets the joysticks take the pointers the interface left; at the end of the frame it lays out
/// again and refreshes button tints, so the renderer sees this frame's state.
/// </summary>
internal sealed class UISystem : EngineSystem
{
    private readonly List<Button> _buttons = new(32);

    public override void BeginFrame()
    {
        Canvas.RebuildAll(null);
        UIEvents.Process();
        ScrollRect.StepAll(Time.UnscaledDeltaTime);
        Joystick.StepAll();
    }

    public override void LateUpdate() => Canvas.FaceCameras();

    public override void EndFrame()
    {
        _buttons.Clear();
        Canvas.RebuildAll(_buttons);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            var target = button.TargetGraphic;
            if (target is not null)
            {
                target.Tint = button.CurrentTint;
            }
        }

        _buttons.Clear();
    }

    public override void Reset()
    {
        UIEvents.Reset();
        Canvas.ResetAll();
        CanvasGroup.ResetAll();
        ScrollRect.ResetAll();
        Joystick.ResetAll();
        Toast.Reset();
        HudBar.ResetAll();
        LabelKeepClear.ResetAll();
        _buttons.Clear();
    }
}
