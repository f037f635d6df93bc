using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The desktop's "quit" (SIGTERM), a closing terminal (SIGHUP) and Ctrl+C turned into a request
/// the frame loop answers the way it answers Esc: the loop ends, the exit steps run (the save
/// closed whole), and the program exits 0. Without it the runtime would end the process where it
/// stands.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration? terminate;
    private readonly PosixSignalRegistration? hangUp;
    private readonly ConsoleCancelEventHandler onCancel;
    private volatile bool requested;

    public QuitSignal()
    {
        onCancel = (_, e) =>
        {
            e.Cancel = true;
            requested = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

            // The terminal the game was started from closing: as good as a quit.
            hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        }
        catch (PlatformNotSupportedException)
        {
            // No such signal here; Ctrl+C still works.
        }
    }

    /// <summary>True once a quit was asked for; read by the loop at every frame.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        Console.CancelKeyPress -= onCancel;
        terminate?.Dispose();
        hangUp?.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}
