/*
 * Checks what OpenURL hands to the browser, to the contact text and to the publisher's privacy
 * view. The browser backend records addresses instead of opening them, and refusals are read from
 * the error lines of DevLog. The log event is static and outlives a test, so the constructor
 * subscribes and Dispose unsubscribes.
 */
using _VantorEssential.MonetizationSystems.Utils;
using Vantor.Game.Tests.Persistence.Settings;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Game.Tests.Monetization.Ads;

public sealed class OpenURLTests : IDisposable
{
    /// <summary>
    /// The version given here is the one that must reappear in the contact text.
    /// </summary>
    private readonly HeadlessGame _game = new("2.4.1");
    private readonly List<string> _errors = new();

    public OpenURLTests()
    {
        DevLog.Enabled = true;
        DevLog.Written += Record;
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        _game.Dispose();
    }

    /// <summary>
    /// An accepted address arrives trimmed and in the normal form of Uri: scheme and host in lower
    /// case, a space as %20 and a slash for an empty path. A null in the second column means
    /// refusal, which covers other schemes, an address without scheme or host, and empty text.
    /// </summary>
    [Theory]
    [InlineData("https://vantor.example/privacy", "https://vantor.example/privacy")]
    [InlineData("  http://vantor.example/help?q=a b  ", "http://vantor.example/help?q=a%20b")]
    [InlineData("HTTPS://Vantor.Example", "https://vantor.example/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://vantor.example/file", null)]
    [InlineData("mailto:help@vantor.example", null)]
    [InlineData("vantor.example", null)]
    [InlineData("https://", null)]
    [InlineData("\"https://a.example\" && rm -rf ~", null)]
    [InlineData("", null)]
    public void Only_http_and_https_addresses_reach_the_browser_and_anything_else_is_refused_with_a_log_line(string url, string? opened)
    {
        var browser = (RecordingBrowserBackend)SystemBrowser.Backend;
        var link = SceneObject.Create("link").AddComponent<OpenURL>(o => o.url = url);

        link.Open();

        Assert.Equal(opened is null ? [] : new[] { opened }, browser.Opened.Select(static u => u.AbsoluteUri));
        // A refusal writes exactly one matching error line and an accepted address writes none, so
        // a request cannot be dropped silently.
        Assert.Equal(opened is null ? 1 : 0, _errors.Count(static e => e.Contains("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_contact_text_names_the_version_and_the_message_and_is_sent_nowhere()
    {
        var browser = (RecordingBrowserBackend)SystemBrowser.Backend;
        var input = SceneObject.Create("input").AddComponent<Text>(t => t.Value = "The lift is stuck");
        var link = SceneObject.Create("contact").AddComponent<OpenURL>(o => o.inputField = input);

        Assert.Equal("Version: KVL_2.4.1 <message> The lift is stuck", link.ContactUs());
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void The_privacy_button_opens_the_publisher_view()
    {
        var client = new RemoteValues();
        VantorCore.PublisherClient.Current = client;

        SceneObject.Create("privacy").AddComponent<OpenURL>().OpenPrivacy();

        Assert.Equal(1, client.PrivacyOpened);
    }

    /// <summary>
    /// Keeps error lines only, so a refusal logged at a lower level would not be counted.
    /// </summary>
    private void Record(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(line);
        }
    }
}
