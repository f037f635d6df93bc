using System.Diagnostics;
using Raylib_cs;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Waits out the rest of a frame without spinning and without going deaf. The wait is the
/// windowing library's own: it sleeps until an input event arrives or the frame is due, so an
/// idle game wakes once a frame while a press is seen the moment it comes. Every wake is followed
/// by a poll and a sample, because Raylib keeps only what the last poll saw (and the close
/// request with it). When that wait cannot be found the game sleeps a few milliseconds at a time
/// instead.
/// </summary>
internal sealed unsafe class FrameWait
{
    /// <summary>Longest nap between looks at the input when the event wait is missing.</summary>
    public const double FallbackNapSeconds = 0.004;

    private readonly delegate* unmanaged[Cdecl]<double, void> waitEventsTimeout;

    private FrameWait(delegate* unmanaged[Cdecl]<double, void> waitEventsTimeout) => this.waitEventsTimeout = waitEventsTimeout;

    /// <summary>True when the wait wakes on input; false when it naps and looks.</summary>
    public bool WakesOnInput => waitEventsTimeout != null;

    /// <summary>The wait for the open window (call after InitWindow).</summary>
    public static FrameWait Open()
    {
        var found = RaylibNative.TryFind("glfwWaitEventsTimeout");
        return new FrameWait(found == null ? null : (delegate* unmanaged[Cdecl]<double, void>)found["glfwWaitEventsTimeout"]);
    }

    /// <summary>Returns at <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp), having sampled every input that came before it.</summary>
    public void Until(long deadline, RaylibInputSampler sampler)
    {
        while (true)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (waitEventsTimeout != null)
            {
                waitEventsTimeout(left);
            }
            else
            {
                // Rounded up: a sleep cut to zero would spin through the last millisecond.
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(Math.Min(left, FallbackNapSeconds) * 1000)));
            }

            // The wait delivered its events into Raylib's state; typed characters must be taken
            // before the poll clears them, and the poll then passes on a close request.
            sampler.Sample();
            Raylib.PollInputEvents();
            sampler.Sample();
        }
    }
}
