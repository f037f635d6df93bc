using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Processor time of the software graphics driver's drawing threads (named <c>llvmpipe-N</c>),
/// read from the system's per-thread accounting: the share of the process's time that is the
/// driver rasterising rather than the game. Read twice a run, never per frame.
/// </summary>
internal static partial class DriverThreads
{
    private const string NamePrefix = "llvmpipe";
    private const int ClockTicksName = 2;

    /// <summary>The drawing threads' processor time so far, or null where the system cannot say.</summary>
    public static TimeSpan? Time()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var ticksPerSecond = SysConf(ClockTicksName);
            if (ticksPerSecond <= 0)
            {
                return null;
            }

            long ticks = 0;
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith(NamePrefix, StringComparison.Ordinal))
                {
                    continue;
                }

                ticks += BusyTicks(File.ReadAllText(Path.Combine(task, "stat")));
            }

            return TimeSpan.FromSeconds((double)ticks / ticksPerSecond);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>User plus system ticks from a thread's stat line (fields 14 and 15, after the name in brackets).</summary>
    internal static long BusyTicks(string stat)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0)
        {
            return 0;
        }

        // After ") " come state (field 3) onward; user and system time are fields 14 and 15.
        var fields = stat[(close + 2)..].Split(' ');
        return fields.Length > 12 && long.TryParse(fields[11], out var user) && long.TryParse(fields[12], out var system) ? user + system : 0;
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
