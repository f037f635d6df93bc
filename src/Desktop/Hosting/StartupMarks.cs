using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Where the time before the first frame goes: with <c>BRINDLEWICK_STARTUP_MARKS=1</c> in the
/// environment each step of the start writes one line to standard error, the milliseconds since
/// the process started (the kernel's clock, to a hundredth of a second) and since the last mark,
/// the thread, how many methods the JIT has compiled so far and in how long (all threads), and
/// the garbage collections so far (generations 0/1/2) with the time they held the threads.
/// Without it a mark costs one read of a static field.
/// </summary>
internal static class StartupMarks
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("BRINDLEWICK_STARTUP_MARKS") == "1";

    private static readonly Lock Gate = new();

    private static double processStartMs = double.NaN;

    private static long last;

    public static void Mark(string what)
    {
        if (!Enabled)
        {
            return;
        }

        lock (Gate)
        {
            var now = Stopwatch.GetTimestamp();
            if (double.IsNaN(processStartMs))
            {
                processStartMs = MsSinceProcessStart() - Stopwatch.GetElapsedTime(0, now).TotalMilliseconds;
                last = now;
            }

            var sinceStart = processStartMs + Stopwatch.GetElapsedTime(0, now).TotalMilliseconds;
            var step = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {sinceStart,7:F1} ms (+{step,6:F1}) [{Environment.CurrentManagedThreadId,2}] {what}; jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms; gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms"));
        }
    }

    /// <summary>Milliseconds since the kernel started this process, from /proc; zero where there is none.</summary>
    private static double MsSinceProcessStart()
    {
        try
        {
            // The start time is the 22nd field, in clock ticks since boot; the name before it may hold spaces.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return (uptime * 1000) - (startTicks * 10);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }
}
