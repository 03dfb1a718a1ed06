using System.Diagnostics;
using System.Globalization;
using VantorEngine;

namespace VantorDesktop.Diagnostics;

/// <summary>
/// With --debug, the launch frame by frame up to the first playable one: every frame that changed scene or ran long,
/// with what its step, its drawing and its present took, and when in the step a scene load ended.
/// </summary>
internal sealed class LaunchTrace : IDisposable
{
    /// <summary>A frame over this is listed: at 60 frames a second a frame has 16.7 ms.</summary>
    public const double SlowFrameMs = 20.0;

    private readonly Action<string> _write;
    private readonly List<(string Scene, double AtMs)> _loads = new(4);
    private long _frameStart;
    private long _stepEnd;
    private long _drawEnd;
    private bool _done;

    public LaunchTrace(Action<string> write)
    {
        _write = write;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndStep() => _stepEnd = Stopwatch.GetTimestamp();

    public void EndDraw() => _drawEnd = Stopwatch.GetTimestamp();

    /// <summary>After the frame was presented; <paramref name="playable"/> ends the trace.</summary>
    public void EndFrame(int frame, float dt, string sceneBefore, string sceneAfter, bool playable)
    {
        if (_done)
        {
            return;
        }

        var end = Stopwatch.GetTimestamp();
        var total = Ms(_frameStart, end);
        if (total > SlowFrameMs || sceneBefore != sceneAfter || _loads.Count > 0 || playable)
        {
            var line = string.Create(
                CultureInfo.InvariantCulture,
                $"Launch frame {frame} ({sceneBefore}{(sceneAfter != sceneBefore ? " > " + sceneAfter : string.Empty)}): {total:0.0} ms, dt {dt * 1000f:0.0} ms; step {Ms(_frameStart, _stepEnd):0.0}, draw {Ms(_stepEnd, _drawEnd):0.0}, present {Ms(_drawEnd, end):0.0}");
            foreach (var (scene, at) in _loads)
            {
                line += string.Create(CultureInfo.InvariantCulture, $"; {scene} loaded {at:0.0} ms into the step");
            }

            _write(line);
        }

        _loads.Clear();
        if (playable)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        if (!_done)
        {
            _done = true;
            SceneManager.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene) => _loads.Add((scene.Name, Ms(_frameStart, Stopwatch.GetTimestamp())));

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
