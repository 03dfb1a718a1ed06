/*
 * Holds one child process that a test can watch while it runs. The constructor starts it and
 * begins asynchronous reading, whose handlers append lines to two buffers on other threads; Stdout
 * and Stderr return copies of what has arrived so far. A test usually calls WaitUntil for some
 * output, signals the process by Pid, then calls WaitForExit for the exit code. Dispose ends a
 * process that is still running, so a failed test leaves none behind.
 */
using System.Diagnostics;
using System.Text;

namespace Vantor.Desktop.Tests.Support;

/// <summary>The desktop program started in the background, to be signalled or waited for.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Each buffer is also the lock that guards it, since a reader thread may append while the test
    /// reads.
    /// </summary>
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    public RunningGame(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(DesktopProcess.ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        _process = new Process { StartInfo = start };
        // The handlers are attached before the start and the reading begins after it:
        // BeginOutputReadLine needs a started process.
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Pid => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Stdout
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Waits (polling the child, not sleeping the test's logic) until <paramref name="condition"/> holds or the game ends.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        // The timeout bounds the polling only; a condition that itself blocks can hold the call
        // for longer.
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
            {
                return true;
            }

            // This serves as the pause between checks, up to 50 ms, and returns early when the
            // process ends.
            if (_process.WaitForExit(50))
            {
                // The condition may have come true between the last check and the exit, so it gets
                // one final look.
                return condition();
            }
        }

        return false;
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(DesktopProcess.Timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not end after the signal.");
        }

        // The overload without a timeout also waits for the redirected streams to reach their end,
        // so Stdout and Stderr are complete once this method returns.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static void Append(StringBuilder buffer, string? line)
    {
        // A null line marks the end of the stream, not an empty line, so nothing is appended.
        if (line is null)
        {
            return;
        }

        lock (buffer)
        {
            buffer.AppendLine(line);
        }
    }
}
