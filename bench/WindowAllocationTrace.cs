using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Brindlewick.Bench;

/// <summary>
/// Where the game in a window allocates, by call stack: runs the game (<c>--autoplay
/// --fast-start</c> on a fresh data folder, with <c>--stats</c>) under the runtime's allocation
/// trace, asks it to collect once after frame <c>--from</c> (by default the start of the fifth
/// minute) and once after its last frame, the lines the reader counts between, and lists the sites in four groups: the frame loop's
/// renderer, the game's own frame, the rest of the loop (input, sound, stats, pacing) and the other
/// threads. The same sampling as <see cref="AllocationTrace"/>: bytes are estimates, sites are all
/// there. Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench -- window-alloc
/// [--frames N] [--from N] [--game PATH/brindlewick.dll]</c>; give it an <c>XDG_CACHE_HOME</c> of
/// its own when other builds run on the machine.
/// </summary>
public static class WindowAllocationTrace
{
    private const int Shown = 25;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = Option(args, "--frames") ?? 6 * 3600;
        var from = Option(args, "--from") ?? 4 * 3600;
        var game = args.SkipWhile(static a => a != "--game").Skip(1).FirstOrDefault() ?? Path.Combine(AppContext.BaseDirectory, "brindlewick.dll");
        var work = Path.Combine(Path.GetTempPath(), $"brindlewick-window-alloc-{Environment.ProcessId}");
        var trace = Path.Combine(work, "alloc.nettrace");
        var stats = Path.Combine(work, "stats.json");
        Directory.CreateDirectory(work);
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { game, "--data-dir", Path.Combine(work, "data"), "--autoplay", "--fast-start", "--frames", $"{frames}", "--stats", stats })
            {
                info.ArgumentList.Add(arg);
            }

            info.Environment["DOTNET_EnableEventPipe"] = "1";
            info.Environment["DOTNET_EventPipeOutputPath"] = trace;
            info.Environment["DOTNET_EventPipeConfig"] = AllocationTrace.Config;
            info.Environment["BRINDLEWICK_ALLOC_MARKS"] = $"{from},{frames}";
            using (var process = Process.Start(info)!)
            {
                var stdout = process.StandardOutput.ReadToEndAsync();
                var stderr = process.StandardError.ReadToEndAsync();
                process.WaitForExit();
                if (process.ExitCode != 0)
                {
                    error.WriteLine($"the game exited with {process.ExitCode}: {stderr.Result}{stdout.Result}");
                    return process.ExitCode;
                }
            }

            using (var json = JsonDocument.Parse(File.ReadAllBytes(stats)))
            {
                var root = json.RootElement;
                output.WriteLine($"whole run: {root.GetProperty("allocatedBytesAfterWarmup")} B after the first frames, the renderer {root.GetProperty("drawAllocatedBytesAfterWarmup")} B in {root.GetProperty("drawAllocatingFramesAfterWarmup")} frames");
                var minutes = root.GetProperty("allocationPerFrame").GetProperty("byMinute").EnumerateArray()
                    .Select(static m => $"{m.GetProperty("allocating")} of {m.GetProperty("count")}, {m.GetProperty("meanBytes")} B");
                output.WriteLine($"frame loop thread outside save frames, by minute (frames that allocate, mean): {string.Join("; ", minutes)}");
                var perFrame = root.GetProperty("allocationPerFrame");
                output.WriteLine($"save frames: {Summary(perFrame.GetProperty("saveFrames"))}; frames that built a scene: {Summary(perFrame.GetProperty("sceneFrames"))}");
            }

            var loopThread = -1;
            var groups = AllocationTrace.Sites(trace, between: true, (stack, thread) =>
            {
                if (stack.Any(static m => m.Contains("DesktopHost.RunWindow", StringComparison.Ordinal)))
                {
                    loopThread = thread;
                    return stack.Any(static m => m.Contains("SceneRenderer.Draw", StringComparison.Ordinal)) ? "the renderer"
                        : stack.Any(static m => m.Contains("World.Frame", StringComparison.Ordinal)) ? "the game's frame"
                        : "the rest of the frame loop";
                }

                return thread == loopThread ? "the frame loop thread, outside the loop's stack" : "other threads";
            });

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocation sites from frame {from} to {frames} (sampled by the runtime, estimates):"));
            foreach (var (name, sites) in groups.Where(static g => g.Value.Count > 0).OrderBy(static g => g.Key, StringComparer.Ordinal))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {sites.Values.Sum(static s => s.Bytes)} B at {sites.Count} sites"));
                AllocationTrace.Write(output, sites, Shown);
            }

            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string Summary(JsonElement frames) =>
        $"{frames.GetProperty("allocating")} of {frames.GetProperty("count")} allocate, {frames.GetProperty("meanBytes")} B on average, the largest {frames.GetProperty("maxBytes")} B";

    private static int? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
    }
}
