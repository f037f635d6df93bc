using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Bench;

/// <summary>
/// Start-up against the yardstick: the game with <c>--frames 1</c> (process start to exit, first
/// frame drawn) beside a bare Raylib-cs window that draws one frame, run in turns so a busy
/// machine slows both alike. Prints each one's median and fastest time and the ratio of the
/// medians. <c>startup [--runs N] [--game PATH/brindlewick.dll]</c>. Needs a display: run it
/// under <c>xvfb-run</c> on a machine without one.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var runs = Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 9;
        var dir = AppContext.BaseDirectory;

        // Another build of the game can be timed against the same yardstick (before and after a change).
        var game = Option(args, "--game") ?? Path.Combine(dir, "brindlewick.dll");
        var bare = Path.Combine(dir, "bare-window.dll");
        var data = Path.Combine(Path.GetTempPath(), $"brindlewick-startup-{Environment.ProcessId}");
        try
        {
            // The first start paints the pictures and writes the cache; it is not what players wait for each time.
            // Both programs keep their caches (the game's pictures and sounds, the graphics driver's
            // shaders) in a folder of this run's own, so other builds of the game on the machine
            // cannot swap the game's cache files under it between runs.
            var cache = Path.Combine(data, "cache");
            string[] gameArgs = [game, "--frames", "1", "--data-dir", data];
            if (Time(gameArgs, cache, error) < 0 || Time([bare], cache, error) < 0)
            {
                return 1;
            }

            var gameMs = new List<double>();
            var bareMs = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                bareMs.Add(Retry([bare], cache, error));
                gameMs.Add(Retry(gameArgs, cache, error));
            }

            gameMs.Sort();
            bareMs.Sort();
            var ratio = Median(gameMs) / Median(bareMs);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib-cs window: median {Median(bareMs):F0} ms, fastest {bareMs[0]:F0} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"brindlewick --frames 1: median {Median(gameMs):F0} ms, fastest {gameMs[0]:F0} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio (medians): {ratio:F2} over {runs} runs each"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>A busy display server now and then refuses a window; such a run is tried again, not counted.</summary>
    private static double Retry(string[] args, string cache, TextWriter error)
    {
        for (var attempt = 0; ; attempt++)
        {
            var ms = Time(args, cache, error);
            if (ms >= 0 || attempt == 3)
            {
                return ms;
            }
        }
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    /// <summary>Milliseconds from starting the process to its exit; negative when it failed.</summary>
    private static double Time(string[] args, string cache, TextWriter error)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["XDG_CACHE_HOME"] = cache;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            error.WriteLine($"{string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}{stdout.Result}");
            return -1;
        }

        return ms;
    }
}
