using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped, with the reason, when this machine has no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset): window tests need an X server such as Xvfb (.ci/run starts one).";
        }
    }
}
