using System.Diagnostics;
using System.Globalization;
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
    private const string Config = "Microsoft-Windows-DotNETRuntime:0x200001:5";
    private const int StackDepth = 14;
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
            for (var i = 0; i < args.Length; i++)
            {
                if (args[i] == "--top")
                {
                    i++;
                }
                else if (args[i] != "--sources")
                {
                    child.ArgumentList.Add(args[i]);
                }
            }

            child.Environment["DOTNET_EnableEventPipe"] = "1";
            child.Environment["DOTNET_EventPipeOutputPath"] = trace;
            child.Environment["DOTNET_EventPipeConfig"] = Config;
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
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        var measuring = false;
        var sites = new Dictionary<string, (long Objects, long Bytes)>();
        var frame = new List<string>();
        foreach (var data in log.Events)
        {
            if (data is GCStartTraceData { Reason: GCReason.Induced })
            {
                measuring = true;
                continue;
            }

            if (!measuring || data is not GCSampledObjectAllocationTraceData sample)
            {
                continue;
            }

            frame.Clear();
            var inFrame = false;
            for (var at = data.CallStack(); at != null; at = at.Caller)
            {
                var method = at.CodeAddress.FullMethodName;
                inFrame |= method.Contains("World.Frame", StringComparison.Ordinal);
                if (frame.Count < StackDepth)
                {
                    frame.Add(method.Length > 0 ? Shorten(method) : "?" + at.CodeAddress.ModuleName);
                }
            }

            if (inFrame)
            {
                var key = string.Join("\n      ", frame);
                var (objects, bytes) = sites.GetValueOrDefault(key);
                sites[key] = (objects + sample.ObjectCountForTypeSample, bytes + sample.TotalSizeForTypeSample);
            }
        }

        output.WriteLine($"allocation sites of the measured frames (sampled by the runtime, estimates; the {shown} largest):");
        foreach (var (stack, (objects, bytes)) in sites.OrderByDescending(static s => s.Value.Bytes).Take(shown))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes,8} B {objects,6} objects\n      {stack}"));
        }
    }
}
