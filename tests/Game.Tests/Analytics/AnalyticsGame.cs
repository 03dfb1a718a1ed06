using Newtonsoft.Json.Linq;
using VantorCore.Analytics;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Analytics;

/// <summary>A headless host whose platform manager reports to <see cref="Server"/>; every log line is kept.</summary>
internal sealed class AnalyticsGame : IDisposable
{
    public const string AppId = "mall-app";
    public const string Key = "s3cr3t-KEY-4711";
    public const float Frame = 1f / 60f;

    private readonly TestHost _test;

    /// <param name="url">The endpoint's base address; by default the test server's, null for none.</param>
    /// <param name="remoteConfig">The remote configuration file's text, if any.</param>
    /// <param name="preferences">Preference values stored before the platform starts.</param>
    /// <param name="start">False leaves adding the platform manager to the test.</param>
    /// <param name="dataPath">A data folder of the test's (a relaunch); by default one of its own, removed at the end.</param>
    public AnalyticsGame(string? url = "", string? remoteConfig = null, Action? preferences = null, bool start = true, string dataPath = "")
    {
        Server = new AnalyticsServer();
        _test = new TestHost(new EngineOptions { Seed = 1, Debug = true, DataPath = dataPath });
        DevLog.Sink = (level, line) =>
        {
            lock (Log)
            {
                Log.Add((level, line));
            }
        };
        if (url is not null)
        {
            var settings = new JObject { ["url"] = url.Length == 0 ? Server.Url : url, ["appId"] = AppId, ["authorizationKey"] = Key };
            File.WriteAllText(Path.Combine(DataPath, "analytics.json"), settings.ToString());
        }

        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(DataPath, "remote-config.json"), remoteConfig);
        }

        preferences?.Invoke();
        if (start)
        {
            Start();
        }
    }

    public AnalyticsServer Server { get; }

    public EngineHost Host => _test.Host;

    public string DataPath => _test.DataPath;

    public List<(LogLevel Level, string Line)> Log { get; } = new();

    public SceneObject? Platform { get; private set; }

    public IEnumerable<string> Warnings
    {
        get
        {
            lock (Log)
            {
                return Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToList();
            }
        }
    }

    /// <summary>The time an event recorded now carries, in its wire form.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    public void Start() => Platform = SceneObject.Create("Platform").AddComponent<VantorPlatformManager>().SceneObject;

    public void Seconds(double seconds) => Host.Advance(seconds, Frame);

    /// <summary>Lets the requests already queued reach the server.</summary>
    public void Flush() => Assert.True(AnalyticsTransport.Flush(AnalyticsServer.Patience), "requests still pending");

    public void Dispose()
    {
        _test.Dispose();
        Server.Dispose();
    }
}
