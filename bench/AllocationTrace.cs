using System.Diagnostics;
using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Brindlewick.Bench;

/// <summary>
/// Where the measured frames allocate, by call stack. The runtime reports single allocations
/// with their stacks only when asked from the process's start, so <c>frame-alloc --sources</c>
/// runs the bench again as a child with the runtime's event pipe writing a trace of sampled
/// allocations, then reads the events after the bench's first induced collection (the line
/// between warm-up and measured frames) that happened inside a frame. The runtime samples by
/// type, and a sample stands for the objects of its type since the last one: the counts are
/// estimates and a common type's bytes can land on one of its sites, but every site that
/// allocates shows.
/// </summary>
public static class AllocationTrace
{
    // The runtime's GC events and its sampled object allocations, with their stacks.
    public const string Config = "Microsoft-Windows-DotNETRuntime:0x200001:5";

    // The same, and the bench's marks at the end of each measured frame.
    private const string MarkedConfig = Config + "," + FrameMarks.SourceName + ":0xFFFFFFFFFFFFFFFF:5";
    public const int StackDepth = 14;
    private const int DefaultShown = 30;

    public static int Run(string[] args, TextWriter output)
    {
        var trace = Path.Combine(Path.GetTempPath(), $"brindlewick-alloc-{Environment.ProcessId}.nettrace");
        try
        {
            var child = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            {
                child.ArgumentList.Add(typeof(AllocationTrace).Assembly.Location);
            }

            child.ArgumentList.Add("frame-alloc");
            child.ArgumentList.Add("--marks");
            for (var i = 0; i < args.Length; i++)
            {
                if (args[i] == "--top")
                {
                    i++;
                }
                else if (args[i] is not "--sources" and not "--each")
                {
                    child.ArgumentList.Add(args[i]);
                }
            }

            child.Environment["DOTNET_EnableEventPipe"] = "1";
            child.Environment["DOTNET_EventPipeOutputPath"] = trace;
            child.Environment["DOTNET_EventPipeConfig"] = MarkedConfig;
            using (var process = Process.Start(child)!)
            {
                output.Write(process.StandardOutput.ReadToEnd());
                process.WaitForExit();
                if (process.ExitCode != 0)
                {
                    return process.ExitCode;
                }
            }

            var top = Array.IndexOf(args, "--top");
            Report(trace, output, top >= 0 && top + 1 < args.Length ? int.Parse(args[top + 1], CultureInfo.InvariantCulture) : DefaultShown);
            if (args.Contains("--each"))
            {
                ReportEach(trace, output);
            }

            return 0;
        }
        finally
        {
            File.Delete(trace);
            File.Delete(Path.ChangeExtension(trace, ".etlx"));
        }
    }

    private static string Shorten(string method) => method
        .Replace("Brindlewick.", "", StringComparison.Ordinal)
        .Replace("value class ", "", StringComparison.Ordinal)
        .Replace("class ", "", StringComparison.Ordinal);

    private static void Report(string trace, TextWriter output, int shown)
    {
        var sites = Sites(trace, between: false, static (stack, _) => stack.Any(static m => m.Contains("World.Frame", StringComparison.Ordinal)) ? "" : null);
        output.WriteLine($"allocation sites of the measured frames (sampled by the runtime, estimates; the {shown} largest):");
        Write(output, sites[""], shown);
    }

    // Every measured frame that allocated, with its exact bytes and the sites sampled inside it
    // (a type allocated often in the warm-up may be skipped: a frame can show fewer bytes of
    // sites than it made, or none).
    private static void ReportEach(string trace, TextWriter output)
    {
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        var sites = new Dictionary<string, (long Objects, long Bytes)>(StringComparer.Ordinal);
        var methods = new List<string>();
        var c = CultureInfo.InvariantCulture;

        // The warm-up's samples end at the collection before the measured frames; they are not
        // the first measured frame's.
        var from = LastInduced(log, between: false).From;
        output.WriteLine("each measured frame that allocated (exact bytes; its sites as sampled):");
        foreach (var data in log.Events)
        {
            if (data.TimeStampRelativeMSec <= from)
            {
                continue;
            }

            if (data is GCSampledObjectAllocationTraceData sample)
            {
                StackOf(data, methods);
                var frame = methods.FindIndex(static m => m.Contains("World.Frame", StringComparison.Ordinal));
                if (frame >= 0)
                {
                    var key = string.Join("\n      ", methods.Take(Math.Min(frame, StackDepth)));
                    var (objects, bytes) = sites.GetValueOrDefault(key);
                    sites[key] = (objects + sample.ObjectCountForTypeSample, bytes + sample.TotalSizeForTypeSample);
                }
            }
            else if (data.ProviderName == FrameMarks.SourceName && data.EventName.StartsWith(nameof(FrameMarks.FrameEnded), StringComparison.Ordinal))
            {
                var bytes = Convert.ToInt64(data.PayloadByName("bytes"), c);
                if (bytes > 0)
                {
                    var saved = Convert.ToInt64(data.PayloadByName("saved"), c) != 0;
                    output.WriteLine(string.Create(c, $"frame {data.PayloadByName("frame")}{(saved ? " (saved)" : "")}: {bytes} B"));
                    Write(output, sites, sites.Count);
                }

                sites.Clear();
            }
        }
    }

    /// <summary>
    /// The sampled allocations after the last induced collection of a trace, or
    /// <paramref name="between"/> the last two, by call stack (the
    /// innermost <see cref="StackDepth"/> methods), in groups: <paramref name="group"/> names each
    /// stack's group from all of its methods (innermost first) and its thread, or null to leave it out.
    /// </summary>
    public static Dictionary<string, Dictionary<string, (long Objects, long Bytes)>> Sites(string trace, bool between, Func<IReadOnlyList<string>, int, string?> group)
    {
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        var (from, until) = LastInduced(log, between);
        var groups = new Dictionary<string, Dictionary<string, (long Objects, long Bytes)>>(StringComparer.Ordinal) { [""] = [] };
        var methods = new List<string>();
        foreach (var data in log.Events)
        {
            if (data.TimeStampRelativeMSec <= from || data.TimeStampRelativeMSec >= until || data is not GCSampledObjectAllocationTraceData sample)
            {
                continue;
            }

            StackOf(data, methods);
            if (group(methods, data.ThreadID) is not { } name)
            {
                continue;
            }

            if (!groups.TryGetValue(name, out var sites))
            {
                groups[name] = sites = [];
            }

            var key = string.Join("\n      ", methods.Take(StackDepth));
            var (objects, bytes) = sites.GetValueOrDefault(key);
            sites[key] = (objects + sample.ObjectCountForTypeSample, bytes + sample.TotalSizeForTypeSample);
        }

        return groups;
    }

    /// <summary>
    /// The span of a trace after its last induced collection, or <paramref name="between"/> the
    /// last two (nothing when it has none).
    /// </summary>
    private static (double From, double Until) LastInduced(TraceLog log, bool between)
    {
        var induced = new List<double>();
        foreach (var data in log.Events)
        {
            if (data is GCStartTraceData { Reason: GCReason.Induced })
            {
                induced.Add(data.TimeStampRelativeMSec);
            }
        }

        var from = induced.Count == 0 ? double.MaxValue : between && induced.Count >= 2 ? induced[^2] : induced[^1];
        var until = between && induced.Count >= 2 ? induced[^1] : double.MaxValue;
        return (from, until);
    }

    /// <summary>The methods of a sample's call stack, innermost first, into <paramref name="methods"/>.</summary>
    private static void StackOf(TraceEvent data, List<string> methods)
    {
        methods.Clear();
        for (var at = data.CallStack(); at != null; at = at.Caller)
        {
            var method = at.CodeAddress.FullMethodName;
            methods.Add(method.Length > 0 ? Shorten(method) : "?" + at.CodeAddress.ModuleName);
        }
    }

    /// <summary>The <paramref name="shown"/> largest sites, bytes first.</summary>
    public static void Write(TextWriter output, Dictionary<string, (long Objects, long Bytes)> sites, int shown)
    {
        foreach (var (stack, (objects, bytes)) in sites.OrderByDescending(static s => s.Value.Bytes).Take(shown))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes,8} B {objects,6} objects\n      {stack}"));
        }
    }
}
