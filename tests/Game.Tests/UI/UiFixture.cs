/*
 * Runs a headless game for interface tests and feeds it a single simulated pointer. Press, Hold
 * and Lift each write pointer 0 into Input and then step the host by one frame, so a press and its
 * release land on separate frames. Error lines from DevLog gather in Errors from construction
 * until Dispose. Message recording starts at the call, so it has to come before the action under
 * test.
 */
using System.Numerics;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Game.Tests.UI;

/// <summary>A headless game on the default 540x960 screen with real pointers driven frame by frame.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly HeadlessGame _game = new();

    public UiFixture()
    {
        DevLog.Written += Record;
    }

    public EngineHost Host => _game.Host;

    public string DataPath => _game.DataPath;

    public List<string> Errors { get; } = new();

    public static Vector2 CenterOf(Component element) =>
        (element.GetComponent<RectTransform>() ?? throw new ArgumentException("not an interface element", nameof(element))).GetScreenRect().Center;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Press(Vector2 at) => Pointer(at, down: true, held: true, up: false);

    public void Hold(Vector2 at) => Pointer(at, down: false, held: true, up: false);

    public void Lift(Vector2 at) => Pointer(at, down: false, held: false, up: true);

    /// <summary>
    /// Takes two frames, the press and the lift, both at the same point.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Lift(at);
    }

    public void Tap(Component element) => Tap(CenterOf(element));

    /// <summary>Collects every post of one message class from now on.</summary>
    public List<T> Record<T>()
    {
        var seen = new List<T>();
        ReactiveMessageHelper.OnEvent<T>().Subscribe(seen.Add);
        return seen;
    }

    public void Dispose()
    {
        // DevLog.Written is static, so a handler left attached would keep this fixture alive and
        // go on collecting errors from later tests.
        DevLog.Written -= Record;
        _game.Dispose();
    }

    private void Pointer(Vector2 at, bool down, bool held, bool up)
    {
        Input.SetPointer(0, at, down, held, up);
        Host.Step(Frame);
    }

    private void Record(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            Errors.Add(line);
        }
    }
}
