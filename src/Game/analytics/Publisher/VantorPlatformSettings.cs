using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VantorEngine;

namespace VantorCore.Utility;

/// <summary>
/// The studio's installation values: the analytics endpoint's base address, the app id and the authorization key.
/// Read from "analytics.json" beside the saves; what the program was given (<see cref="Overrides"/>) wins.
/// </summary>
public sealed class VantorPlatformSettings
{
    public const string FileName = "analytics.json";

    public string url = string.Empty;
    public string appId = string.Empty;
    public string authorizationKey = string.Empty;

    /// <summary>What the program was given on its command line or in its environment, if anything.</summary>
    public static AnalyticsOverrides? Overrides { get; set; }

    public string AppID => appId;

    public string AuthorizationKey => authorizationKey;

    /// <summary>The endpoint's base address, or null when none is set or it is not an http(s) address.</summary>
    public Uri? Endpoint => TryEndpoint(url);

    /// <summary>True when <paramref name="text"/> is an absolute http or https address.</summary>
    public static bool IsEndpoint(string? text) => TryEndpoint(text) is not null;

    /// <summary>The settings file with the overrides applied; a missing or broken file counts as empty, with a warning for a broken one.</summary>
    public static VantorPlatformSettings Load()
    {
        var settings = ReadFile() ?? new VantorPlatformSettings();
        if (Overrides is { } given)
        {
            settings.url = given.Url ?? settings.url;
            settings.appId = given.AppId ?? settings.appId;
            settings.authorizationKey = given.AuthorizationKey ?? settings.authorizationKey;
        }

        return settings;
    }

    /// <summary>What is safe to write in a log: the address without user parts, the app id, and whether a key is set (never the key).</summary>
    public override string ToString()
    {
        var endpoint = Endpoint;
        var where = endpoint is null ? "no endpoint" : $"{endpoint.Scheme}://{endpoint.Authority}{endpoint.AbsolutePath}";
        return $"{where}, app id '{appId}', key {(string.IsNullOrEmpty(authorizationKey) ? "not set" : "set (hidden)")}";
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Overrides = null;
    }

    private static Uri? TryEndpoint(string? text) =>
        !string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    private static VantorPlatformSettings? ReadFile()
    {
        if (Application.PersistentDataPath.Length == 0)
        {
            return null;
        }

        var path = Path.Combine(Application.PersistentDataPath, FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"{FileName} cannot be read ({e.Message}); analytics stay off unless given on the command line.");
            return null;
        }

        // The parser's own messages can quote the file, and the file holds the key: only the position is reported.
        try
        {
            if (JToken.Parse(text) is not JObject json)
            {
                DevLog.Warning($"{FileName} is not an object with url, appId and authorizationKey; analytics stay off unless given on the command line.");
                return null;
            }

            return new VantorPlatformSettings
            {
                url = Text(json, "url"),
                appId = Text(json, "appId"),
                authorizationKey = Text(json, "authorizationKey"),
            };
        }
        catch (JsonReaderException e)
        {
            DevLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0} is not valid JSON (line {1}, position {2}); analytics stay off unless given on the command line.", FileName, e.LineNumber, e.LinePosition));
            return null;
        }
    }

    private static string Text(JObject json, string name) =>
        json.TryGetValue(name, StringComparison.Ordinal, out var token) && token.Type == JTokenType.String ? token.Value<string>()! : string.Empty;
}
