using System.Diagnostics;
using System.Runtime;
using Brindlewick.Data;
using Brindlewick.Desktop.Audio;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Desktop.Input;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine.Audio;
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

    public static int Run(LaunchOptions options, HostSettings host, ulong seed, SceneSetup setup, Task<PreparedSave>? save, TextWriter output, TextWriter error)
    {
        // Without a display Raylib takes the whole process down; say why and stop cleanly instead.
        if (DisplayProbe.Problem() is { } problem)
        {
            if (SessionRunner.Abandon(save) is { } failed)
            {
                return failed;
            }

            error.WriteLine($"brindlewick: {problem}");
            return ExitCodes.NoWindow;
        }

        return RunWindow(options, host, seed, setup, save, output, error);
    }

    private static int RunWindow(LaunchOptions options, HostSettings host, ulong seed, SceneSetup setup, Task<PreparedSave>? save, TextWriter output, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        // The sound device, the save and the scene are made ready on other threads while the
        // window opens, which is most of a start: none of them needs the drawing context. The
        // device's line about a missing one waits for the save's lines, so they keep their order.
        // (It quiets Raylib's log while it searches; a warning of the window's own in that moment
        // would go unseen, and the window's failure is told below in our own words anyway.)
        var audioSay = new HeldLines(error);
        var audioOpening = Task.Run(() => RaylibAudioBackend.Open(audioSay));
        var pictures = new TaskCompletionSource<PreparedSprites?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var building = Task.Run(() => Build(options, host, seed, setup, save, audioOpening, audioSay, pictures, error));
        RaylibNative.Prefetch();
        _ = NativeStubs.PrepareSoon();

        StartupMarks.Mark("opening the window");
        Raylib.InitWindow(host.Window.Width, host.Window.Height, setup.Title);
        StartupMarks.Mark("window open");
        SceneRenderer? renderer = null;
        HostContext? context = null;
        var latency = GCSettings.LatencyMode;
        try
        {
            if (!Raylib.IsWindowReady())
            {
                // What the save had to say comes first, as it was found first.
                (context, var failed) = building.GetAwaiter().GetResult();
                if (context == null)
                {
                    return failed;
                }

                error.WriteLine($"brindlewick: no window could be opened on display {Environment.GetEnvironmentVariable("DISPLAY")}.");
                GameServices.Of(context.World)?.Dispose();
                return ExitCodes.NoWindow;
            }

            Raylib.SetWindowMinSize(90, 160);
            Raylib.SetExitKey(KeyboardKey.Escape);
            GlfwButtonHook.TryInstall();
            renderer = new SceneRenderer(error);
            StartupMarks.Mark("renderer ready");

            // The pictures are ready before the rest of the scene: they are uploaded meanwhile
            // (unless the build already failed: a save that could not be opened ends the run).
            Task.WaitAny(pictures.Task, building);
            var buildFailed = building.IsCompletedSuccessfully && building.Result.Context == null;
            if (!buildFailed && pictures.Task.GetAwaiter().GetResult() is { } prepared)
            {
                renderer.LoadSprites(prepared);
                StartupMarks.Mark("sprites uploaded");
            }

            var wait = FrameWait.Open();
            (context, var failure) = building.GetAwaiter().GetResult();
            if (context == null)
            {
                return failure;
            }

            StartupMarks.Mark("scene handed over");
            var world = context.World;
            world.MakeCurrent();
            StartupSettle.After(world.Scenes);
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var finger = new MouseFinger(world.Input, world.Screen);
            var sampler = new RaylibInputSampler(finger, world.Screen);
            using var quit = new QuitSignal();
            var audio = context.Audio;
            var comforts = WindowComforts.Start(world, host, audio);
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            // Kept only when asked for: a session without a stats file records nothing per frame,
            // so its sample arrays never grow however long it plays.
            var stats = host.StatsFile == null ? null : new FrameStats(host.Frames);
            stats?.Watch(world.Scenes);
            stats?.Begin();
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
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(world);
                stats?.RecordDrawAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                stats?.RecordRedrawn(renderer.RedrawnShare);
                Raylib.EndDrawing();
                sampler.Sample();
                if (first)
                {
                    StartupMarks.Mark("first frame drawn");
                }

                var workEnd = Stopwatch.GetTimestamp();
                stats?.Record(first ? Stopwatch.GetElapsedTime(start, workEnd).TotalSeconds : interval, Stopwatch.GetElapsedTime(start, workEnd).TotalSeconds);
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
            StartupMarks.Mark("exit work done");
            written &= stats == null || SessionRunner.WriteStats(host, stats, seed, error);
            return written ? ExitCodes.Ok : ExitCodes.OutputUnwritable;
        }
        finally
        {
            GCSettings.LatencyMode = latency;

            // A run that stops before its game starts still waits for the build and closes the save.
            (context ?? Settled(building))?.ReleaseSave();
            renderer?.Dispose();
            audioOpening.GetAwaiter().GetResult().Dispose();
            Raylib.CloseWindow();
            StartupMarks.Mark("window closed");
        }
    }

    private static HostContext? Settled(Task<(HostContext? Context, int FailureCode)> building)
    {
        try
        {
            return building.GetAwaiter().GetResult().Context;
        }
        catch (Exception)
        {
            // Its failure is the build's own to tell; the run is already stopping for another.
            return null;
        }
    }

    /// <summary>
    /// The world and its first scene, on a thread of their own while the window opens: registers
    /// the pictures and starts readying their atlas on yet another thread, for
    /// <paramref name="pictures"/> (null when none are to come), then waits for the save (a failed
    /// one gives its exit code, already told) and builds the scene over it. The pictures do not
    /// wait for the save, so what they have to say is held until the save's lines are out.
    /// </summary>
    private static (HostContext? Context, int FailureCode) Build(
        LaunchOptions options,
        HostSettings host,
        ulong seed,
        SceneSetup setup,
        Task<PreparedSave>? save,
        Task<IAudioBackend> audioOpening,
        HeldLines audioSay,
        TaskCompletionSource<PreparedSprites?> pictures,
        TextWriter error)
    {
        var preparing = false;
        var picturesSay = new HeldLines(error);
        HostContext? context = null;
        try
        {
            var sprites = new Engine.Art.SpriteLibrary();
            setup.Pictures?.Invoke(sprites);
            preparing = true;
            _ = Task.Run(() =>
            {
                try
                {
                    pictures.TrySetResult(SceneRenderer.PrepareSprites(sprites, AtlasCache.DefaultFolder(), picturesSay));
                    StartupMarks.Mark("sprites ready");
                }
                catch (Exception ex)
                {
                    pictures.TrySetException(ex);
                }
            });

            if (save is { IsCompleted: false })
            {
                setup.WhileSaveOpens?.Invoke();
            }

            var prepared = save?.GetAwaiter().GetResult();
            if (prepared is { Failed: true })
            {
                return (null, prepared.FailureCode);
            }

            var audio = audioOpening.GetAwaiter().GetResult();
            StartupMarks.Mark("audio open");
            audioSay.Release();
            picturesSay.Release();
            if (prepared != null)
            {
                options = options with { DataDir = prepared.DataDir };
            }

            var world = SessionRunner.CreateWorld(options, host, new SystemClock(), seed);
            context = new HostContext(world, options, host, audio, seed, sprites) { Save = prepared?.Store };
            setup.Build(context);
            StartupMarks.Mark("scene built");
            return (context, 0);
        }
        catch
        {
            context?.ReleaseSave();
            throw;
        }
        finally
        {
            // The sound device's line is not told when the start stops: that start says one line only.
            picturesSay.Release();
            if (!preparing)
            {
                pictures.TrySetResult(null);
            }
        }
    }
}
