using System.Diagnostics.Tracing;

namespace Brindlewick.Bench;

/// <summary>
/// The bench's own events in a trace of <c>frame-alloc</c>: one at the end of each measured frame
/// with its exact bytes, so the trace's reader can give each frame that allocated the sites
/// sampled inside it (<see cref="AllocationTrace"/>).
/// </summary>
[EventSource(Name = SourceName)]
public sealed class FrameMarks : EventSource
{
    public const string SourceName = "Brindlewick-Bench-Frames";

    public static readonly FrameMarks Log = new();

    private FrameMarks()
    {
    }

    [Event(1, Level = EventLevel.Informational)]
    public void FrameEnded(long frame, long bytes, long saved) => WriteEvent(1, frame, bytes, saved);
}
