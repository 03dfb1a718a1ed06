/*
 * Wraps libc's kill so that a test can signal a child by its process id, and turns a failed call
 * into an exception.
 */
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests.Support;

/// <summary>Sends POSIX signals to child processes.</summary>
internal static partial class Signals
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    public static void Send(int pid, int signal)
    {
        if (Kill(pid, signal) != 0)
        {
            throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>
    /// SetLastError saves errno right after the call, which is where GetLastPInvokeError reads it
    /// from.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
