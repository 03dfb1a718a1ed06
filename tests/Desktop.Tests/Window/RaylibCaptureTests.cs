/*
 * Checks where raylib's own screenshots end up while a desktop window is open. The test makes an
 * empty folder the working directory, opens the app, saves through raylib, and then looks in both
 * folders before and after the window closes.
 */
using Raylib_cs;
using Vantor.Desktop.Tests.Support;
using VantorDesktop;
using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The window in this process, for what only the live raylib state shows.</summary>
public sealed class RaylibCaptureTests
{
    [WindowFact]
    public void Raylibs_own_F12_copy_lands_in_a_scratch_folder_that_goes_with_the_window_never_in_the_working_directory()
    {
        using var dir = new TempDir();
        var work = Directory.CreateDirectory(Path.Combine(dir.Path, "work"));
        var before = Environment.CurrentDirectory;
        // The working directory belongs to the whole process, so the finally block must restore it
        // even when an assertion fails.
        Environment.CurrentDirectory = work.FullName;
        try
        {
            string scratch;
            using (var app = DesktopApp.Open(new Options { DataDir = dir.File("data"), ScreenshotPath = dir.File("unused.png"), Demo = true }))
            {
                // Opening the window must not redirect captures by moving the working directory.
                Assert.Equal(work.FullName, Environment.CurrentDirectory);
                app.FixedFrame();

                // Raylib's F12 handler saves through this call under this name.
                Raylib.TakeScreenshot("screenshot000.png");

                // Read while the app is open and kept outside its scope, so the folder's removal
                // can be checked afterwards.
                scratch = app.RaylibCaptureFolder;
                Assert.True(File.Exists(Path.Combine(scratch, "screenshot000.png")), $"nothing in {scratch}");
                Assert.Empty(work.EnumerateFileSystemInfos());
            }

            Assert.False(Directory.Exists(scratch), $"{scratch} outlived the window");
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }
}
