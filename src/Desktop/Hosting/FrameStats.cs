using System.Text.Json;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Frame timings and allocations of one run, written as JSON at exit (<c>--stats</c>). Samples go
/// into preallocated arrays so measuring does not disturb what is measured.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames before this one are start-up (JIT, first uploads) and not counted as steady state.</summary>
    public const int WarmupFrames = 60;

    /// <summary>Resident memory is noted once every this many frames (a minute at 60 a second).</summary>
    public const int FramesPerMinute = 3600;

    private const double Mebibyte = 1024 * 1024;

    private float[] frameMs = new float[4096];
    private float[] workMs = new float[4096];
    private int[] quads = new int[4096];
    private float[] cpuMs = new float[4096];
    private readonly List<double> residentByMinute = new(64);
    private ResidentMemory? resident;
    private long quadsBefore;
    private TimeSpan cpuBefore;
    private TimeSpan cpuAfterWarmup;
    private long ticksAfterWarmup;
    private int count;
    private long allocatedAtStart;
    private long allocatedAfterWarmup = -1;
    private long drawAllocatedAfterWarmup;
    private readonly int[] collectionsAtStart = new int[3];

    public int Frames => count;

    public void Begin()
    {
        allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        quadsBefore = Rendering.QuadWriter.Written;
        cpuBefore = Environment.CpuUsage.TotalTime;
        for (var g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>One frame: the time since the previous frame began, and the part of it spent working (not waiting).</summary>
    public void Record(double frameSeconds, double workSeconds)
    {
        if (count == frameMs.Length)
        {
            Array.Resize(ref frameMs, count * 2);
            Array.Resize(ref workMs, count * 2);
            Array.Resize(ref quads, count * 2);
            Array.Resize(ref cpuMs, count * 2);
        }

        var written = Rendering.QuadWriter.Written;
        quads[count] = (int)(written - quadsBefore);
        quadsBefore = written;

        // The whole process's processor time, every thread (the GL driver's included).
        var cpu = Environment.CpuUsage.TotalTime;
        cpuMs[count] = (float)(cpu - cpuBefore).TotalMilliseconds;
        cpuBefore = cpu;
        if (count % FramesPerMinute == 0)
        {
            resident ??= new ResidentMemory();
            residentByMinute.Add(Math.Round(resident.Bytes() / Mebibyte, 1));
        }

        frameMs[count] = (float)(frameSeconds * 1000);
        workMs[count] = (float)(workSeconds * 1000);
        count++;
        if (count == WarmupFrames)
        {
            allocatedAfterWarmup = GC.GetTotalAllocatedBytes(precise: true);
            cpuAfterWarmup = cpu;
            ticksAfterWarmup = System.Diagnostics.Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Bytes the renderer allocated drawing one frame; counted once start-up is over (it should stay 0).</summary>
    public void RecordDrawAllocation(long bytes)
    {
        if (count >= WarmupFrames)
        {
            drawAllocatedAfterWarmup += bytes;
        }
    }

    /// <summary>The nearest-rank percentile of the samples (0 when there are none).</summary>
    public static float Percentile(ReadOnlySpan<float> sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public Report BuildReport(bool headless, ulong seed)
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var steady = count > WarmupFrames ? cpuMs.AsSpan(WarmupFrames, count - WarmupFrames) : cpuMs.AsSpan(0, count);
        var wall = count > WarmupFrames ? System.Diagnostics.Stopwatch.GetElapsedTime(ticksAfterWarmup).TotalSeconds : 0;
        var cores = wall > 0 ? (Environment.CpuUsage.TotalTime - cpuAfterWarmup).TotalSeconds / wall : 0;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return new Report(
            count,
            headless,
            seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Summarise(frameMs.AsSpan(0, count)),
            Summarise(workMs.AsSpan(0, count)),
            Summarise(steady),
            Math.Round(cores, 3),
            Math.Round(process.PeakWorkingSet64 / Mebibyte, 1),
            [.. residentByMinute],
            SummariseCounts(quads.AsSpan(0, count)),
            new Collections(
                GC.CollectionCount(0) - collectionsAtStart[0],
                GC.CollectionCount(1) - collectionsAtStart[1],
                GC.CollectionCount(2) - collectionsAtStart[2]),
            allocated - allocatedAtStart,
            allocatedAfterWarmup < 0 ? 0 : allocated - allocatedAfterWarmup,
            drawAllocatedAfterWarmup);
    }

    public void Write(string path, bool headless, ulong seed)
    {
        var json = JsonSerializer.Serialize(BuildReport(headless, seed), FrameStatsJson.Default.Report);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllText(path, json + "\n");
    }

    private static Timings SummariseCounts(ReadOnlySpan<int> samples)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i];
        }

        return Summarise(floats);
    }

    private static Timings Summarise(ReadOnlySpan<float> samples)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new Timings(
            Math.Round(Percentile(sorted, 50), 3),
            Math.Round(Percentile(sorted, 90), 3),
            Math.Round(Percentile(sorted, 99), 3),
            Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 3));
    }

    /// <summary>Milliseconds at the 50th, 90th and 99th percentile, and the longest.</summary>
    internal sealed record Timings(double P50, double P90, double P99, double Max);

    internal sealed record Collections(int Gen0, int Gen1, int Gen2);

    /// <summary>
    /// The JSON document. <c>frameTimeMs</c> is the time from one frame's start to the next's;
    /// <c>workTimeMs</c> the part spent updating and drawing. <c>cpuMsPerFrame</c> is the processor
    /// time of the whole process (every thread, the graphics driver's too) per frame after the
    /// first frames, <c>cpuCores</c> the same as cores kept busy; <c>peakResidentMiB</c> the most
    /// memory the process held, <c>residentMiBByMinute</c> what it held at the start of each
    /// minute of frames. Allocation counts are bytes; the draw count is what the renderer alone
    /// allocated after the first frames.
    /// </summary>
    internal sealed record Report(
        int Frames,
        bool Headless,
        string Seed,
        Timings FrameTimeMs,
        Timings WorkTimeMs,
        Timings CpuMsPerFrame,
        double CpuCores,
        double PeakResidentMiB,
        double[] ResidentMiBByMinute,
        Timings QuadsPerFrame,
        Collections GcCollections,
        long AllocatedBytes,
        long AllocatedBytesAfterWarmup,
        long DrawAllocatedBytesAfterWarmup);
}
