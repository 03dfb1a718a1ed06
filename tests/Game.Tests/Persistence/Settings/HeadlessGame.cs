using VantorCore.Audio;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Audio;
using VantorEngine.Haptics;

namespace Vantor.Game.Tests.Persistence.Settings;

/// <summary>A headless engine host on a temp data folder with the game's statics cleared; restarts keep the folder.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(string version = "1.0.0")
    {
        Version = version;
        _test = Start();
    }

    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "vantor-game-" + Guid.NewGuid().ToString("N"));

    public string Version { get; }

    private TestHost _test;

    public EngineHost Host => _test.Host;

    public RecordingAudioBackend Audio => (RecordingAudioBackend)AudioOutput.Backend;

    public RecordingHapticsBackend Haptics => (RecordingHapticsBackend)HapticsOutput.Backend;

    /// <summary>Quits like the app does and starts a new host on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        _test.Dispose();
        _test = Start();
    }

    /// <summary>Adds a manager on its own object and runs its construction.</summary>
    public static T AddManager<T>(Action<T>? configure = null) where T : ManagerBase, new()
    {
        var manager = SceneObject.Create(typeof(T).Name).AddComponent(configure);
        manager.Construct();
        return manager;
    }

    /// <summary>An audio manager with all six channels, each on its own child object.</summary>
    public static AudioManager AddAudioManager() => AddManager<AudioManager>(m =>
    {
        m.sfxAudioSource = Channel(m, "Sfx");
        m.sfxAudioSourceWithPitch = Channel(m, "SfxWithPitch");
        m.soundTrackAudioSource = Channel(m, "Soundtrack");
        m.uiAudioSource = Channel(m, "UI");
        m.continuousAudioSourceSample = Channel(m, "ContinuousSample");
        m.continuousAudioSourcePlayerSpend = Channel(m, "ContinuousSpend");
    });

    public static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    public void Dispose()
    {
        _test.Dispose();
        Directory.Delete(DataPath, recursive: true);
    }

    private static AudioSource Channel(Component owner, string name) =>
        SceneObject.Create(name, owner.Transform).AddComponent<AudioSource>();

    private TestHost Start() => new(new EngineOptions { DataPath = DataPath, Seed = 1, Version = Version });
}
