using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Audio;

/// <summary>
/// ALSA reports every device it fails to open on standard error, dozens of lines on a machine with
/// no sound card. Installing an empty error handler in the process's libasound (the same instance
/// the sound library opens later) keeps the terminal to our own one line.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static nint library;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || library != 0)
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
            set(&Ignore);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it passes in registers that we name,
    // and an empty body never reads the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }
}
