using System.Diagnostics;
using System.Runtime;
using Brindlewick.Desktop.Audio;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Desktop.Input;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine.Timing;
using Raylib_cs;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The game in a window. Frames are paced at 60 a second by the host itself rather than by Raylib:
/// between frames it sleeps in the windowing library's event wait and looks at the input whenever
/// an event wakes it (<see cref="FrameWait"/>), because Raylib only keeps the state of the last
/// poll, and a tap that starts and ends between two frames would otherwise vanish. One press of
/// Esc, the window's close button, the game's own quit, Ctrl+C, SIGTERM or SIGHUP ends the loop
/// after the frame; the scene's exit work (the last save) runs before the window closes. A frame
/// counts for the time it really took; the world caps that (a stall of more than a third of a
/// second slows the game rather than jumping it ahead), the same cap for every host.
/// </summary>
internal static class DesktopHost
{
    public const double TargetFrameSeconds = 1.0 / 60;

    public static int Run(LaunchOptions options, HostSettings host, ulong seed, SceneSetup setup, TextWriter output, TextWriter error)
    {
        // Without a display Raylib takes the whole process down; say why and stop cleanly instead.
        if (DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"brindlewick: {problem}");
            return ExitCodes.NoWindow;
        }

        return RunWindow(options, host, seed, setup, output, error);
    }

    private static int RunWindow(LaunchOptions options, HostSettings host, ulong seed, SceneSetup setup, TextWriter output, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(host.Window.Width, host.Window.Height, setup.Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine($"brindlewick: no window could be opened on display {Environment.GetEnvironmentVariable("DISPLAY")}.");
            return ExitCodes.NoWindow;
        }

        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Escape);
        GlfwButtonHook.TryInstall();

        var audio = RaylibAudioBackend.Open(error);
        var renderer = new SceneRenderer(error);
        var world = SessionRunner.CreateWorld(options, host, new SystemClock(), seed);
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var finger = new MouseFinger(world.Input, world.Screen);
        var sampler = new RaylibInputSampler(finger, world.Screen);
        var context = new HostContext(world, options, host, audio, seed, new Engine.Art.SpriteLibrary());
        var wait = FrameWait.Open();

        using var quit = new QuitSignal();
        var latency = GCSettings.LatencyMode;
        try
        {
            setup.Build(context);
            StartupSettle.After(world.Scenes);
            var comforts = WindowComforts.Start(world, host, audio);
            renderer.LoadSprites(context.Sprites);
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            var stats = new FrameStats();
            stats.Begin();
            long frames = 0;
            var frameTicks = (long)(TargetFrameSeconds * Stopwatch.Frequency);
            var previousStart = Stopwatch.GetTimestamp();
            var due = previousStart;
            var first = true;
            while (!quit.Requested && !sampler.CloseRequested && !world.QuitRequested)
            {
                var start = Stopwatch.GetTimestamp();
                var interval = Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
                var dt = first ? (float)TargetFrameSeconds : (float)interval;

                sampler.DeliverTyped(world);
                world.Frame(dt);
                audio.Update();
                comforts.Update();

                // One more look at the mouse before drawing keeps the blind spot to the draw itself.
                Raylib.PollInputEvents();
                sampler.Sample();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(world);
                stats.RecordDrawAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                Raylib.EndDrawing();
                sampler.Sample();

                var workEnd = Stopwatch.GetTimestamp();
                stats.Record(first ? Stopwatch.GetElapsedTime(start, workEnd).TotalSeconds : interval, Stopwatch.GetElapsedTime(start, workEnd).TotalSeconds);
                previousStart = start;
                first = false;
                frames++;
                if (host.Frames is { } limit && frames >= limit)
                {
                    break;
                }

                // Frames fall due every 1/60 s from the first, so a wake a little late does not
                // push every later frame back; after a long frame the count starts again from now.
                due += frameTicks;
                if (due < workEnd - frameTicks)
                {
                    due = workEnd;
                }

                wait.Until(due, sampler);
            }

            // Written after the last EndDrawing: the frame the player last saw.
            var written = host.Screenshot == null || Screenshot.Write(host.Screenshot, error);
            setup.AtExit?.Invoke(context, output);
            written &= SessionRunner.WriteStats(host, stats, seed, error);
            return written ? ExitCodes.Ok : ExitCodes.OutputUnwritable;
        }
        finally
        {
            GCSettings.LatencyMode = latency;
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }
}
