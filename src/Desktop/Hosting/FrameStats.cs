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

    /// <summary>
    /// The frames after which a run traced for its allocation sites (the bench's <c>window-alloc</c>)
    /// collects once each, the lines its reader counts between (<c>BRINDLEWICK_ALLOC_MARKS=FROM,TO</c>);
    /// none, the usual, collects nothing.
    /// </summary>
    private static readonly int[] TraceMarks = ReadMarks(Environment.GetEnvironmentVariable("BRINDLEWICK_ALLOC_MARKS"));

    /// <param name="frames">How many frames the run will take when that is known, so the samples' arrays are made once at that size; else they grow.</param>
    public FrameStats(long? frames = null)
    {
        var capacity = frames is { } known ? (int)Math.Clamp(known, 1, 1 << 24) : 4096;
        frameMs = new float[capacity];
        workMs = new float[capacity];
        quads = new int[capacity];
        cpuMs = new float[capacity];
        redrawnPercent = new float[capacity];
    }

    private float[] frameMs;
    private float[] workMs;
    private int[] quads;
    private float[] cpuMs;
    private float[] redrawnPercent;
    private readonly List<double> residentByMinute = new(64);
    private ResidentMemory? resident;
    private long quadsBefore;
    private TimeSpan cpuBefore;
    private int count;
    private long allocatedAtStart;
    private long allocatedAfterWarmup = -1;
    private long drawAllocatedAfterWarmup;
    private long drawAllocatingFrames;
    private TimeSpan cpuAfterWarmup;
    private TimeSpan? threadCpuAfterWarmup;
    private TimeSpan? driverCpuAfterWarmup;
    private long timestampAfterWarmup;
    private readonly int[] collectionsAtStart = new int[3];
    private long threadAllocatedBefore;
    private long commitsBefore;
    private AllocationTally plainFrames;
    private AllocationTally saveFrames;
    private AllocationTally sceneFrames;
    private bool sceneBuilt;
    private AllocationTally minuteFrames;
    private AllocationTally minuteSaveFrames;
    private int minuteDrawFrames;
    private readonly List<AllocationTally> allocationByMinute = new(64);
    private readonly List<AllocationTally> saveAllocationByMinute = new(64);
    private readonly List<int> drawAllocatingByMinute = new(64);

    public int Frames => count;

    public void Begin()
    {
        allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        quadsBefore = Rendering.QuadWriter.Written;
        cpuBefore = Environment.CpuUsage.TotalTime;
        threadAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        commitsBefore = Engine.Storage.SaveStore.CommitsMade;
        for (var g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>
    /// Counts the frames in which <paramref name="scenes"/> builds a scene apart from the rest:
    /// the main scene, built at the end of the loading bar (with the collection of what start-up
    /// left, see <see cref="StartupSettle"/>), is start-up however late a busy machine brings it.
    /// </summary>
    public void Watch(Engine.Scenes.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Loaded += OnSceneBuilt;
    }

    /// <summary>One frame: the time since the previous frame began, and the part of it spent working (not waiting).</summary>
    public void Record(double frameSeconds, double workSeconds)
    {
        // What the frame loop's thread made since the last call, read before this call makes
        // anything of its own; a frame in which the save committed is counted apart.
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - threadAllocatedBefore;
        var commits = Engine.Storage.SaveStore.CommitsMade;
        var plain = !sceneBuilt && commits == commitsBefore;
        if (sceneBuilt)
        {
            // Wherever it falls, before the warm-up's end or after: a save in it is the scene's doing too.
            sceneFrames.Add(frameBytes);
        }
        else if (count >= WarmupFrames)
        {
            (plain ? ref plainFrames : ref saveFrames).Add(frameBytes);
        }

        // Minute by minute, so a long run shows the steady state it reaches: plain frames and
        // save frames each in their own tally, a frame that builds a scene in neither.
        if (count > 0 && count % FramesPerMinute == 0)
        {
            allocationByMinute.Add(minuteFrames);
            saveAllocationByMinute.Add(minuteSaveFrames);
            drawAllocatingByMinute.Add(minuteDrawFrames);
            minuteFrames = default;
            minuteSaveFrames = default;
            minuteDrawFrames = 0;
        }

        if (plain)
        {
            minuteFrames.Add(frameBytes);
        }
        else if (!sceneBuilt)
        {
            minuteSaveFrames.Add(frameBytes);
        }

        commitsBefore = commits;
        sceneBuilt = false;
        if (count == frameMs.Length)
        {
            Array.Resize(ref frameMs, count * 2);
            Array.Resize(ref workMs, count * 2);
            Array.Resize(ref quads, count * 2);
            Array.Resize(ref cpuMs, count * 2);
            Array.Resize(ref redrawnPercent, count * 2);
        }

        var written = Rendering.QuadWriter.Written;
        quads[count] = (int)(written - quadsBefore);
        quadsBefore = written;

        // The whole process's processor time, every thread (the GL driver's included), frame by frame.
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
            cpuAfterWarmup = Environment.CpuUsage.TotalTime;
            threadCpuAfterWarmup = ThreadCpuClock.Now();
            driverCpuAfterWarmup = DriverThreads.Time();
            timestampAfterWarmup = System.Diagnostics.Stopwatch.GetTimestamp();

            // After the driver's threads are read (a file of each), which is the stats' own doing.
            allocatedAfterWarmup = GC.GetTotalAllocatedBytes(precise: true);
        }

        if (Array.IndexOf(TraceMarks, count) >= 0)
        {
            GC.Collect();
        }

        threadAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes the renderer allocated drawing one frame; counted once start-up is over (it should stay 0).</summary>
    public void RecordDrawAllocation(long bytes)
    {
        // The first drawing of a scene just built is the scene's, as the rest of its frame is
        // (the frame loop's bytes of that frame, the renderer's among them, are its tally).
        if (sceneBuilt)
        {
            return;
        }

        if (count >= WarmupFrames)
        {
            drawAllocatedAfterWarmup += bytes;
            drawAllocatingFrames += bytes > 0 ? 1 : 0;
        }

        minuteDrawFrames += bytes > 0 ? 1 : 0;
    }

    /// <summary>The share of the window the renderer drew again this frame (0 to 1); the headless host has none.</summary>
    public void RecordRedrawn(double share)
    {
        if (count < redrawnPercent.Length)
        {
            redrawnPercent[count] = (float)(share * 100);
        }
    }

    private void OnSceneBuilt(int index) => sceneBuilt = true;

    private static int[] ReadMarks(string? text)
    {
        var marks = new List<int>();
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame) && frame > 0)
            {
                marks.Add(frame);
            }
        }

        return [.. marks];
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
        var steadyRedrawn = count > WarmupFrames ? redrawnPercent.AsSpan(WarmupFrames, count - WarmupFrames) : redrawnPercent.AsSpan(0, count);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return new Report(
            count,
            headless,
            seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Summarise(frameMs.AsSpan(0, count)),
            Summarise(workMs.AsSpan(0, count)),
            Summarise(steady),
            PeakResident(process),
            [.. residentByMinute],
            SummariseCounts(quads.AsSpan(0, count)),
            Summarise(steadyRedrawn),
            new Collections(
                GC.CollectionCount(0) - collectionsAtStart[0],
                GC.CollectionCount(1) - collectionsAtStart[1],
                GC.CollectionCount(2) - collectionsAtStart[2]),
            allocated - allocatedAtStart,
            allocatedAfterWarmup < 0 ? 0 : allocated - allocatedAfterWarmup,
            drawAllocatedAfterWarmup,
            drawAllocatingFrames,
            new FrameAllocation(plainFrames.Summary(), saveFrames.Summary(), sceneFrames.Summary(), [.. allocationByMinute.Select(static m => m.Summary())], [.. saveAllocationByMinute.Select(static m => m.Summary())], [.. drawAllocatingByMinute]),
            SteadyCpu());
    }

    /// <summary>
    /// The most memory the process held. The system's high-water mark is brought up to date only
    /// now and then, so a minute's reading can lie above it; the peak is never below a reading.
    /// </summary>
    private double PeakResident(System.Diagnostics.Process process)
    {
        var peak = Math.Round(process.PeakWorkingSet64 / Mebibyte, 1);
        foreach (var minute in residentByMinute)
        {
            peak = Math.Max(peak, minute);
        }

        return peak;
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

    /// <summary>
    /// The process's processor time over the frames after start-up (every thread: the driver's
    /// drawing threads and the audio mixer count too), per frame and as a share of one core, and
    /// the frame loop's own thread per frame. Call it on the thread that recorded the frames.
    /// </summary>
    private Cpu SteadyCpu()
    {
        var steadyFrames = count - WarmupFrames;
        if (allocatedAfterWarmup < 0 || steadyFrames <= 0)
        {
            return new Cpu(0, 0, 0, 0);
        }

        var cpuMs = (Environment.CpuUsage.TotalTime - cpuAfterWarmup).TotalMilliseconds;
        var wallMs = System.Diagnostics.Stopwatch.GetElapsedTime(timestampAfterWarmup).TotalMilliseconds;
        var loopMs = ThreadCpuClock.Now() is { } now && threadCpuAfterWarmup is { } then ? (now - then).TotalMilliseconds : 0;
        var driverMs = DriverThreads.Time() is { } driverNow && driverCpuAfterWarmup is { } driverThen ? (driverNow - driverThen).TotalMilliseconds : 0;
        return new Cpu(
            Math.Round(cpuMs / steadyFrames, 3),
            wallMs <= 0 ? 0 : Math.Round(cpuMs / wallMs, 3),
            Math.Round(loopMs / steadyFrames, 3),
            wallMs <= 0 ? 0 : Math.Round(driverMs / wallMs, 3));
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
    /// Managed bytes per frame after start-up, frames that saved apart from the rest, and the
    /// frames that built a scene (from the first frame on) apart from both; and the frames that
    /// did neither, minute by minute of frames (each whole minute from the first frame), with the
    /// save frames of each minute and the frames of each minute in which the renderer itself allocated.
    /// </summary>
    internal sealed record FrameAllocation(AllocationSummary Frames, AllocationSummary SaveFrames, AllocationSummary SceneFrames, AllocationSummary[] ByMinute, AllocationSummary[] SaveFramesByMinute, int[] DrawAllocatingByMinute);

    /// <summary>How many frames, how many of them allocated at all, their mean and largest bytes.</summary>
    internal sealed record AllocationSummary(long Count, long Allocating, double MeanBytes, long MaxBytes);

    private struct AllocationTally
    {
        private long count;
        private long allocating;
        private long bytes;
        private long max;

        public void Add(long frameBytes)
        {
            count++;
            bytes += frameBytes;
            max = Math.Max(max, frameBytes);
            if (frameBytes > 0)
            {
                allocating++;
            }
        }

        public readonly AllocationSummary Summary() => new(count, allocating, count == 0 ? 0 : Math.Round((double)bytes / count, 1), max);
    }

    /// <summary>
    /// Milliseconds of processor time per frame, processor time over wall time (1 is one busy
    /// core), milliseconds per frame of the frame loop's thread alone, and the cores the software
    /// driver's drawing threads took of the whole (0 where it cannot be read).
    /// </summary>
    internal sealed record Cpu(double MsPerFrame, double Cores, double LoopThreadMsPerFrame, double DriverCores);

    /// <summary>
    /// The JSON document. <c>frameTimeMs</c> is the time from one frame's start to the next's;
    /// <c>workTimeMs</c> the part spent updating and drawing. Allocation counts are bytes; the draw
    /// count is what the renderer alone allocated after the first frames, in how many frames;
    /// <c>allocationPerFrame</c>
    /// is the frame loop thread's bytes frame by frame after them, save frames and the frames that built a scene apart. <c>cpu</c> is the
    /// process's processor time over the same frames, <c>cpuMsPerFrame</c> its spread frame by
    /// frame; <c>peakResidentMiB</c> is the most memory the process held, <c>residentMiBByMinute</c>
    /// what it held at the start of each minute of frames, <c>quadsPerFrame</c> what the scene asked
    /// the renderer to draw, <c>redrawnPercentPerFrame</c> how much of the window it drew again.
    /// </summary>
    internal sealed record Report(
        int Frames,
        bool Headless,
        string Seed,
        Timings FrameTimeMs,
        Timings WorkTimeMs,
        Timings CpuMsPerFrame,
        double PeakResidentMiB,
        double[] ResidentMiBByMinute,
        Timings QuadsPerFrame,
        Timings RedrawnPercentPerFrame,
        Collections GcCollections,
        long AllocatedBytes,
        long AllocatedBytesAfterWarmup,
        long DrawAllocatedBytesAfterWarmup,
        long DrawAllocatingFramesAfterWarmup,
        FrameAllocation AllocationPerFrame,
        Cpu Cpu);
}
