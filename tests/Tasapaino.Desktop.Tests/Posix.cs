using System.Runtime.InteropServices;

namespace Tasapaino.Desktop.Tests;

/// <summary>Sends a signal to one process by its id, as a terminal, a session manager or the OOM killer would.</summary>
public static class Posix
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;
    public const int SIGCONT = 18;
    public const int SIGSTOP = 19;

    public static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0)
        {
            throw new InvalidOperationException($"kill({pid}, {signal}) failed with errno {Marshal.GetLastPInvokeError()}.");
        }
    }

    [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054 // Two ints in, one out: nothing here gains from generated marshalling.
    private static extern int kill(int pid, int sig);
#pragma warning restore SYSLIB1054
}
