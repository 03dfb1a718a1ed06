/*
 * Starts a game with a chosen remote config text, reads values through the typed getters and
 * compares them with the text or with the default passed in. Warnings gathered by the game show
 * how often a problem is reported. The last test looks at the components on the platform object
 * instead, since a config switch decides which reporters are added.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore;
using VantorCore.Analytics;

namespace Vantor.Game.Tests.Analytics;

/// <summary>Remote values: read from remote-config.json once per key, with defaults for whatever is missing or wrong.</summary>
public sealed class RemoteConfigTests
{
    private const string File = """
        { "mt_enable_ads_god_mode": true, "offer_gap": "30,45", "ratio": 0.25, "count": 7, "big": 9000000000, "name": "mall" }
        """;

    [Fact]
    public void Values_of_every_kind_come_from_the_file_and_missing_keys_read_their_default()
    {
        using var game = new AnalyticsGame(remoteConfig: File);

        Assert.True(PublisherExtension.GetRemoteBool("mt_enable_ads_god_mode", false));
        Assert.Equal(0.25f, PublisherExtension.GetRemoteFloat("ratio", 1f));
        Assert.Equal(7, PublisherExtension.GetRemoteInt("count", 0));
        // 9000000000 is beyond the int range (2147483647), so this passes only if the number is
        // kept as a long.
        Assert.Equal(9000000000L, PublisherExtension.GetRemoteLong("big", 0L));
        Assert.Equal("mall", PublisherExtension.GetRemoteString("name", "x"));
        // The comma list becomes index and value pairs, 0 to 30 and 1 to 45; the default "1,1"
        // would have given 1 twice.
        Assert.Equal(new Dictionary<int, float> { [0] = 30f, [1] = 45f }, GeneralHelper.SetRemoteVariables("offer_gap", 2, "1,1"));
        Assert.False(PublisherExtension.GetRemoteBool("mt_destroy_ads", false));
        Assert.Equal(3, PublisherExtension.GetRemoteInt("absent", 3));
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_key_is_read_once_so_a_later_default_changes_nothing_and_an_empty_key_is_never_cached()
    {
        using var game = new AnalyticsGame();

        Assert.True(PublisherExtension.GetRemoteBool("switch", true));
        // The first read fixed the key at its default, true, so the false passed here is ignored.
        Assert.True(PublisherExtension.GetRemoteBool("switch", false));
        // With an empty key each call gets its own default back, 1 and then 2; caching the first
        // would make the second return 1.
        Assert.Equal(1, PublisherExtension.GetRemoteInt(string.Empty, 1));
        Assert.Equal(2, PublisherExtension.GetRemoteInt(string.Empty, 2));
    }

    [Theory]
    [InlineData("{ \"mt_enable_ads_god_mode\": tru", "not valid JSON (line 1")]
    [InlineData("[true]", "not an object")]
    [InlineData("", "not valid JSON")]
    public void A_broken_file_falls_back_to_the_defaults_with_one_message(string text, string message)
    {
        using var game = new AnalyticsGame(remoteConfig: text);

        Assert.False(PublisherExtension.GetRemoteBool("mt_enable_ads_god_mode", false));
        Assert.True(PublisherExtension.GetRemoteBool("v0_enable_com_manager", true));
        Assert.Equal(5f, PublisherExtension.GetRemoteFloat("ratio", 5f));

        // Three reads of different keys and types hit the same broken file, yet one warning naming
        // it is expected, so the failure is reported per file and not per key.
        var warning = Assert.Single(game.Warnings, w => w.Contains("remote-config.json", StringComparison.Ordinal));
        Assert.Contains(message, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_its_default_and_says_so_once()
    {
        using var game = new AnalyticsGame(remoteConfig: """{ "count": "many", "nested": { "a": 1 } }""");

        Assert.Equal(4, PublisherExtension.GetRemoteInt("count", 4));
        Assert.Equal(4L, PublisherExtension.GetRemoteLong("count", 4L));
        Assert.Equal(9, PublisherExtension.GetRemoteInt("nested", 9));

        // 'count' is read as int and as long, so two failed conversions share one warning: the
        // message is limited per key, not per type.
        Assert.Single(game.Warnings, w => w.Contains("'count'", StringComparison.Ordinal));
        Assert.Single(game.Warnings, w => w.Contains("'nested'", StringComparison.Ordinal));
    }

    [Fact]
    public void With_platform_events_switched_off_the_play_time_reporter_is_added_but_not_the_event_reporter()
    {
        using var game = new AnalyticsGame(remoteConfig: """{ "v0_enable_vantor_platform_events": false }""");

        Assert.NotNull(game.Platform!.GetComponent<ComManager>());
        Assert.Null(game.Platform.GetComponent<VantorAnalyticsManager>());
    }
}
