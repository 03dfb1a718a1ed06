/*
 * Checks how the parser settles the analytics address, app id and key from arguments and a
 * simulated environment. The address may come from either source, with the command line first,
 * while the key is refused as an argument. The tests go through one helper that feeds a dictionary
 * to the parser as its environment, so the real environment of the test machine plays no part.
 */
using System.Runtime.InteropServices;
using VantorDesktop;

namespace Vantor.Desktop.Tests.Cli;

/// <summary>Where the analytics endpoint and its credentials come from: --analytics-url, then the environment.</summary>
public sealed class AnalyticsOptionsTests
{
    /// <summary>
    /// HOME falls back to a fixed folder because the default Linux data folder is built from it;
    /// other names missing from the dictionary read as null.
    /// </summary>
    private static CliResult Parse(Dictionary<string, string> environment, params string[] args) =>
        VantorDesktop.Cli.Parse(args, name => environment.GetValueOrDefault(name) ?? (name == "HOME" ? "/home/ann" : null), OSPlatform.Linux);

    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "http://env.example:8080", "http://env.example:8080")]
    [InlineData("https://cli.example/base", null, "https://cli.example/base")]
    [InlineData("https://cli.example", "http://env.example", "https://cli.example")]
    public void The_command_line_address_wins_over_the_environment(string? cli, string? env, string? expected)
    {
        var environment = new Dictionary<string, string>();
        if (env is not null)
        {
            environment["VANTOR_ANALYTICS_URL"] = env;
        }

        var result = Parse(environment, cli is null ? [] : ["--analytics-url", cli]);

        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, result.Options!.AnalyticsUrl);
    }

    [Fact]
    public void The_app_id_and_key_come_from_the_environment_only()
    {
        // The spaces around the key are deliberate: " k3y " must come out as "k3y".
        var result = Parse(new() { ["VANTOR_ANALYTICS_APP_ID"] = "mall", ["VANTOR_ANALYTICS_KEY"] = " k3y " });

        Assert.Equal(("mall", "k3y"), (result.Options!.AnalyticsAppId, result.Options.AnalyticsKey));
        Assert.False(Parse(new(), "--analytics-key", "k3y").Ok);
    }

    /// <summary>
    /// The last case has the right scheme but no host after the @, and its password must not reach
    /// the error message.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org")]
    [InlineData("example.org/api")]
    [InlineData("https://user:hunter2@")]
    public void An_address_that_is_not_http_is_refused_without_being_echoed(string url)
    {
        var fromCli = Parse(new(), "--analytics-url", url);
        var fromEnv = Parse(new() { ["VANTOR_ANALYTICS_URL"] = url });

        Assert.False(fromCli.Ok);
        Assert.False(fromEnv.Ok);
        Assert.DoesNotContain(url, fromCli.Error!, StringComparison.Ordinal);
        Assert.DoesNotContain(url, fromEnv.Error!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_address_in_the_environment_does_not_matter_when_the_command_line_gives_one()
    {
        // The environment's value would be refused on its own, so success shows that it is not
        // judged once an argument overrides it.
        var result = Parse(new() { ["VANTOR_ANALYTICS_URL"] = "nonsense" }, "--analytics-url", "http://127.0.0.1:9");

        Assert.True(result.Ok, result.Error);
        Assert.Equal("http://127.0.0.1:9", result.Options!.AnalyticsUrl);
    }
}
