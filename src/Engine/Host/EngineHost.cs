namespace VantorEngine;

/// <summary>Owns the loop: steps time, physics, updates, routines and modules frame by frame. One host at a time.</summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private double _fixedAccumulator;
    private bool _disposed;

    private EngineHost(EngineOptions options)
    {
        Options = options;
        Time.Reset(options.FixedDeltaTime);
        Clock.Reset(options.StartUtc);
        Application.Reset(options.DataPath, options.Version);
        EngineRandom.InitState(options.Seed);
        DevLog.Enabled = options.Debug;
        World.RethrowComponentErrors = options.RethrowComponentErrors;
        StorageStatus.Reset();
        BackgroundWriter.Start(options.BackgroundWrites, options.MaxWriteLagSeconds);
        if (options.DataPath.Length > 0)
        {
            PrepareDataFolder(options.DataPath);
        }

        PreferenceStore.Load();
        EngineSystems.Create();
    }

    /// <summary>Raised after a host has destroyed its objects and reset the engine, so process state above the engine can be reset too.</summary>
    public static event Action? Disposed;

    /// <summary>The running host, if any.</summary>
    public static EngineHost? Current => _current;

    /// <summary>The options the host was created with.</summary>
    public EngineOptions Options { get; }

    /// <summary>Creates a host with no window: time moves only when it is stepped.</summary>
    public static EngineHost Headless(EngineOptions? options = null)
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("An engine host is already running; dispose it first.");
        }

        _current = new EngineHost(options ?? new EngineOptions());
        return _current;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds (scaled by the time scale for game time).</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (deltaTime < 0f || float.IsNaN(deltaTime))
        {
            deltaTime = 0f;
        }

        var scaled = deltaTime * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = deltaTime;
        Time.UnscaledNowAsDouble += deltaTime;
        Time.DeltaTime = scaled;
        Time.NowAsDouble += scaled;

        BackgroundWriter.BeginFrame();
        var systems = EngineSystems.All;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].BeginFrame();
        }

        World.RunPendingStarts();
        RunFixedSteps(scaled);

        World.Updates.Walk(static c => c.Update());
        Routines.Tick(RoutineWait.NextFrame);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Update();
        }

        World.LateUpdates.Walk(static c => c.LateUpdate());
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].LateUpdate();
        }

        Routines.Tick(RoutineWait.EndOfFrame);
        World.FlushDestroys();
        if (!SceneManager.ProcessPendingLoad())
        {
            SceneManager.BuildPreparedSlice();
        }

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndFrame();
        }

        Input.EndFrame();
    }

    /// <summary>Runs frames of <paramref name="deltaTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds, float deltaTime = 1f / 60f)
    {
        if (deltaTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), "The frame time must be positive.");
        }

        // Counted in double and in long: a month of sixtieths is more frames than a float can count exactly.
        var frames = (long)Math.Floor((seconds / deltaTime) + 1e-3);
        for (long i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }

        var rest = seconds - (frames * (double)deltaTime);
        if (rest > 1e-5)
        {
            Step((float)rest);
        }
    }

    /// <summary>Loads a registered scene now, as if the previous frame had asked for it.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        SceneManager.ProcessPendingLoad();
    }

    /// <summary>Tells every live component the window lost focus.</summary>
    public void LoseFocus() => SetFocus(false);

    /// <summary>Tells every live component the window regained focus.</summary>
    public void RegainFocus() => SetFocus(true);

    /// <summary>Runs the quit path: every live component's OnApplicationQuit, then the preference store is saved and every queued write reaches the disk.</summary>
    public void Quit()
    {
        if (Application.IsQuitting)
        {
            return;
        }

        Application.IsQuitting = true;
        World.Broadcast(static c => c.OnApplicationQuit());
        PreferenceStore.Save();
        BackgroundWriter.Flush();
    }

    /// <summary>Destroys every object and resets all engine state, so the next host starts clean.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.RethrowComponentErrors = false;
        foreach (var scene in SceneManager.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }

        SceneManager.DiscardPrepared();

        BackgroundWriter.Stop();
        EngineSystems.Reset();
        Routines.Reset();
        World.Reset();
        SceneManager.Reset();
        PreferenceStore.Reset();
        StorageStatus.Reset();
        Time.Reset(0.02f);
        Clock.Reset(Clock.DefaultStartUtc);
        Application.Reset(string.Empty, "1.0.0");
        EngineRandom.InitState(0);
        DevLog.Reset();
        DevClock.Reset();
        Input.Reset();
        Screen.Reset();
        Camera.ResetMain();
        SystemBrowser.Reset();
        EngineObject.ResetIds();
        _current = null;
        Disposed?.Invoke();
    }

    private void RunFixedSteps(float scaled)
    {
        _fixedAccumulator += scaled;
        var step = Time.FixedDeltaTime;
        if (_fixedAccumulator < step - 1e-6)
        {
            return;
        }

        var frameDelta = Time.DeltaTime;
        var systems = EngineSystems.All;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        while (_fixedAccumulator >= step - 1e-6)
        {
            _fixedAccumulator -= step;
            Time.FixedTimeAsDouble += step;
            World.FixedUpdates.Walk(static c => c.FixedUpdate());
            Routines.Tick(RoutineWait.FixedStep);
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].FixedStep();
            }
        }

        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
    }

    private static void PrepareDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on in memory; the first save that fails reports the folder, and saving is tried again.
            return;
        }

        AtomicFile.RemoveStaleTemporaries(folder);
    }

    private static void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused)
        {
            return;
        }

        Application.IsFocused = focused;
        World.Broadcast(c => c.OnApplicationFocus(focused));
        if (!focused)
        {
            PreferenceStore.Save();
        }
    }
}
