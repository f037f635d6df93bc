using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brindlewick.Bench.BareWindow;

/// <summary>
/// The yardstick of the start-up and memory figures: a Raylib-cs window of the game's size with
/// nothing of the game in it. By default it draws one frame and closes (the start-up benchmark);
/// <c>--frames N</c> draws N, and <c>--stats FILE</c> writes its peak resident memory the way the
/// game's <c>--stats</c> does (<c>peakResidentMiB</c>), so the two are read alike.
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

        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("one frame", 20, 20, 40, Color.White);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        if (stats != null)
        {
            using var process = Process.GetCurrentProcess();
            var peak = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
            File.WriteAllText(stats, string.Create(CultureInfo.InvariantCulture, $"{{\"frames\":{frames},\"peakResidentMiB\":{peak}}}\n"));
        }

        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
