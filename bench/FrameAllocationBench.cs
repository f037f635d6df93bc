using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Engine.Timing;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Bench;

/// <summary>
/// Managed allocation per frame of the real game with no window: the loading scene, then the
/// main scene played by the bot (cards dealt, scratched, results taken, panels opened) on a fake
/// clock at 60 frames a second and a fixed seed, so every run plays the same game. Steady state is
/// what follows the warm-up: by default the first five minutes of play (18,000 frames), in which
/// the bot has dealt cards of all six types (the sixth by frame 6,319) and played their rounds to
/// their results, so what is built or grown the first time a card type or a panel shows is there. It then counts every frame's bytes and time,
/// and prints how many frames allocated at all, the bytes of the busiest one per cent of frames
/// (by time), the largest single frame, the frames in which the save committed apart from the
/// rest, the commonest amounts of the frames that allocated without saving and a digest of the
/// records at the end (the same game played gives the same digest); <c>--sources</c> plays it
/// again under a trace and adds where the measured frames allocate, by call stack
/// (<see cref="AllocationTrace"/>).
/// <c>frame-alloc [--frames N] [--warmup N] [--sources [--top N] [--each]]</c>.
/// </summary>
public static class FrameAllocationBench
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Contains("--sources"))
        {
            return AllocationTrace.Run(args, output);
        }

        var frames = Option(args, "--frames", 18_000);
        var warmup = Option(args, "--warmup", 18_000);
        var data = Path.Combine(Path.GetTempPath(), $"brindlewick-alloc-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        try
        {
            var world = new World(new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), new SeededRandom(7));
            var options = new LaunchOptions { DataDir = data, Autoplay = true, FastStart = true };
            using var services = GameBoot.Start(world, options, new LocalPlatformServices(world, options));
            for (var i = 0; i < warmup; i++)
            {
                world.Frame(1f / 60);
            }

            // Under a trace, each measured frame leaves a mark with its bytes.
            var marks = args.Contains("--marks");
            // A collection marks the line between warm-up and measured frames (a trace of the run
            // can start counting at the first induced collection) and leaves the heap clean.
            GC.Collect();
            var bytes = new long[frames];
            var ticks = new long[frames];
            var saved = new bool[frames];
            for (var i = 0; i < frames; i++)
            {
                var commits = SaveStore.CommitsMade;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                world.Frame(1f / 60);
                ticks[i] = Stopwatch.GetTimestamp() - start;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                saved[i] = SaveStore.CommitsMade != commits;
                if (marks)
                {
                    FrameMarks.Log.FrameEnded(i, bytes[i], saved[i] ? 1 : 0);
                }
            }

            Report(output, bytes, ticks, saved);
            Digest(output);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(TextWriter output, long[] bytes, long[] ticks, bool[] saved)
    {
        var frames = bytes.Length;
        var allocating = bytes.Count(static b => b > 0);
        var order = Enumerable.Range(0, frames).OrderByDescending(i => ticks[i]).Take(Math.Max(1, frames / 100)).ToArray();
        var busiestBytes = order.Sum(i => bytes[i]);
        var largest = bytes.Max();
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames measured: {frames}"));
        output.WriteLine(string.Create(c, $"frames that allocated: {allocating} ({100.0 * allocating / frames:F2} %)"));
        output.WriteLine(string.Create(c, $"bytes per frame, mean over all frames: {(double)bytes.Sum() / frames:F1}"));
        output.WriteLine(string.Create(c, $"bytes per frame, mean over the busiest 1 % ({order.Length} frames, {Ms(ticks[order[^1]])}–{Ms(ticks[order[0]])} ms): {(double)busiestBytes / order.Length:F1}"));
        output.WriteLine(string.Create(c, $"largest frame: {largest} bytes"));
        Split(output, "frames that saved", bytes, saved, true);
        Split(output, "frames that did not save", bytes, saved, false);
        output.WriteLine("most common amounts of the frames that allocated without saving (bytes × frames):");
        var common = Enumerable.Range(0, frames).Where(i => !saved[i] && bytes[i] > 0).GroupBy(i => bytes[i]).OrderByDescending(static g => g.Count()).Take(12);
        var amounts = string.Join(", ", common.Select(static g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} × {g.Count()}")));
        output.WriteLine("  " + (amounts.Length > 0 ? amounts : "none"));
    }

    private static void Split(TextWriter output, string what, long[] bytes, bool[] saved, bool which)
    {
        long frames = 0, allocating = 0, sum = 0, largest = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (saved[i] == which)
            {
                frames++;
                sum += bytes[i];
                largest = Math.Max(largest, bytes[i]);
                allocating += bytes[i] > 0 ? 1 : 0;
            }
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: {frames}, {allocating} of them allocated; mean {(frames == 0 ? 0 : (double)sum / frames):F1} B, largest {largest} B"));
    }

    // Two builds that play the same game end with the same records: the digest tells whether a
    // change meant to save allocation changed what the game does.
    private static void Digest(TextWriter output)
    {
        var records = DataMaster.RequireInstance().totalData;
        var json = JsonSerializer.SerializeToUtf8Bytes(records, new JsonSerializerOptions { IncludeFields = true });
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"records at the end: {Convert.ToHexString(SHA256.HashData(json))[..16]} ({json.Length} bytes of JSON), {records.normalData.total_Scra_cards} cards scratched"));
    }

    private static string Ms(long ticks) => (ticks * 1000.0 / Stopwatch.Frequency).ToString("F2", CultureInfo.InvariantCulture);

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
