using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, a terminal closing and a polite kill (SIGINT, SIGHUP, SIGTERM) into a request to
/// stop after the current frame, so the host ends the way it does when the window is closed: the
/// records saved and the save file closed whole.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    private StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => requested;

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}
