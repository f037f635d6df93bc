using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brindlewick.Bench.BareWindow;

/// <summary>
/// The yardstick of the start-up and memory figures: a Raylib-cs window of the game's size with
/// nothing of the game in it. By default it draws one frame and closes (the start-up benchmark);
/// <c>--frames N</c> draws N, and <c>--stats FILE</c> writes its peak resident memory the way the
/// game's <c>--stats</c> does (<c>peakResidentMiB</c>) and the processor time it took after the
/// first 60 frames as a share of one core (<c>cores</c>), so the two are read alike.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = Option(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : 1;
        var stats = Option(args, "--stats");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady())
        {
            return 3;
        }

        if (frames > 1)
        {
            Raylib.SetTargetFPS(60);
        }

        // Processor time over wall time after the first 60 frames, as the game's --stats counts it.
        var cpuFrom = TimeSpan.Zero;
        var wallFrom = 0L;
        for (var i = 0; i < frames; i++)
        {
            if (i == Math.Min(60, frames - 1))
            {
                cpuFrom = Environment.CpuUsage.TotalTime;
                wallFrom = Stopwatch.GetTimestamp();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("one frame", 20, 20, 40, Color.White);
            Raylib.EndDrawing();
        }

        var cpuMs = (Environment.CpuUsage.TotalTime - cpuFrom).TotalMilliseconds;
        var wallMs = Stopwatch.GetElapsedTime(wallFrom).TotalMilliseconds;
        var cores = wallMs > 0 ? Math.Round(cpuMs / wallMs, 3) : 0;
        Raylib.CloseWindow();
        if (stats != null)
        {
            using var process = Process.GetCurrentProcess();
            var peak = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
            File.WriteAllText(stats, string.Create(CultureInfo.InvariantCulture, $"{{\"frames\":{frames},\"peakResidentMiB\":{peak},\"cores\":{cores}}}\n"));
        }

        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
