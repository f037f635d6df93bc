using System.ComponentModel;
using System.Diagnostics;
using Brindlewick.Engine;
using Brindlewick.Engine.Platform;
using Brindlewick.Features.Settings;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Opens web and mail addresses with the desktop's own opener (xdg-open, open, or the Windows
/// shell's explorer), started directly with the address as its one argument: no command line is
/// ever put together, so nothing in an address can run as a command. The answer comes back on the
/// main thread once the opener has finished; an opener that is missing or fails answers false.
/// </summary>
internal sealed class DesktopAddressOpener(World world) : IAddressOpener
{
    public void Open(string address, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!SafeAddress.MayOpen(address))
        {
            done(false);
            return;
        }

        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                // The Windows shell answers 1 even when it opened the address, so only the others are believed.
                var opened = OperatingSystem.IsWindows() || process.ExitCode == 0;
                process.Dispose();
                world.MainThread.Post(() => Answer(address, opened ? null : "the opener reported a failure", done));
            };
            process.Start();
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Answer(address, ex.Message, done);
        }
    }

    private void Answer(string address, string? problem, Action<bool> done)
    {
        if (problem != null)
        {
            GameLog.For(world).Add(true, $"could not open {address}: {problem}");
        }

        done(problem == null);
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
