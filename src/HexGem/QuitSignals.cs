using System.Runtime.InteropServices;
using HexGem.Runtime;

/// <summary>
/// Turns the signals that end a program (interrupt, terminate, hang-up) into a quit request, so
/// the loop ends and the saves are written. A second signal while quitting ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private QuitSignals()
    {
    }

    public static QuitSignals Register(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var signals = new QuitSignals();
        PosixSignal[] kinds = OperatingSystem.IsWindows() ? [PosixSignal.SIGINT, PosixSignal.SIGTERM] : [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
        foreach (var kind in kinds)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(kind, context =>
                {
                    if (Interlocked.Increment(ref signals.received) == 1)
                    {
                        context.Cancel = true;
                        host.Quit();
                    }
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // a platform without this signal cannot send it either
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
