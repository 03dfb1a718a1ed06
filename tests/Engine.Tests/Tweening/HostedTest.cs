using VantorEngine;

namespace Vantor.Engine.Tests.Tweening;

/// <summary>Gives each test a fresh headless host (seed 1) and frames of 1/60 s.</summary>
public abstract class HostedTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected HostedTest(EngineOptions? options = null)
    {
        Host = EngineHost.Headless(options ?? new EngineOptions { Seed = 1 });
    }

    protected EngineHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
