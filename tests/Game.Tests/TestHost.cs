using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests;

/// <summary>
/// A headless host on a data folder of its own. It starts from a clean game (whatever the last test did without a
/// host) and, being an engine host, resets the engine and the game when disposed; the folder goes with it.
/// </summary>
internal sealed class TestHost : IDisposable
{
    private readonly bool _ownsFolder;

    public TestHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions { Seed = 1 };
        _ownsFolder = options.DataPath.Length == 0;
        DataPath = _ownsFolder ? Path.Combine(Path.GetTempPath(), "vantor-test-" + Guid.NewGuid().ToString("N")) : options.DataPath;
        GameProcess.Reset();
        Host = EngineHost.Headless(new EngineOptions
        {
            DataPath = DataPath,
            Seed = options.Seed,
            FixedDeltaTime = options.FixedDeltaTime,
            Version = options.Version,
            RethrowComponentErrors = options.RethrowComponentErrors,
            Debug = options.Debug,
            StartUtc = options.StartUtc,
            BackgroundWrites = options.BackgroundWrites,
            MaxWriteLagSeconds = options.MaxWriteLagSeconds,
        });
    }

    public EngineHost Host { get; }

    public string DataPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
