/*
 * Checks that SystemBrowser.TryOpen passes an https address to its static backend but refuses a
 * file address and null, and that disposing the host swaps that backend for an empty recorder.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class SystemBrowserTests
{
    [Fact]
    public void Only_web_addresses_reach_the_backend_and_a_disposed_host_leaves_a_fresh_recorder()
    {
        var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var browser = new RecordingBrowserBackend();
        SystemBrowser.Backend = browser;

        Assert.True(SystemBrowser.TryOpen("https://vantor.example/help"));
        Assert.False(SystemBrowser.TryOpen("file:///etc/hosts"));
        Assert.False(SystemBrowser.TryOpen(null));
        host.Dispose();

        // The refused addresses must leave no entry in the recorder either.
        Assert.Equal(["https://vantor.example/help"], browser.Opened.Select(static u => u.AbsoluteUri));
        var fresh = Assert.IsType<RecordingBrowserBackend>(SystemBrowser.Backend);
        Assert.NotSame(browser, fresh);
        Assert.Empty(fresh.Opened);
    }
}
