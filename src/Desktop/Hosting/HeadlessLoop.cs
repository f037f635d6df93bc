using System.Diagnostics;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The game with no window (<c>--headless</c>): every frame counts for 1/60 s of game time (times
/// the time scale) and the next one starts at once. The clock is a fake one that starts at the real
/// time and moves with the game, so days can pass in seconds.
/// </summary>
internal static class HeadlessLoop
{
    public static int Run(LaunchOptions options, HostSettings host, ulong seed, SceneSetup setup, Task<PreparedSave>? save, TextWriter output, TextWriter error)
    {
        var prepared = save?.GetAwaiter().GetResult();
        if (prepared is { Failed: true })
        {
            return prepared.FailureCode;
        }

        options = prepared != null ? options with { DataDir = prepared.DataDir } : options;
        var utcNow = new SystemClock().UtcNow;
        var clock = new FakeClock(utcNow, TimeZoneInfo.Local.GetUtcOffset(utcNow));
        var world = SessionRunner.CreateWorld(options, host, clock, seed);
        using var audio = new SilentAudioBackend();
        var context = new HostContext(world, options, host, audio, seed, new Engine.Art.SpriteLibrary()) { Save = prepared?.Store };
        try
        {
            setup.Pictures?.Invoke(context.Sprites);
            setup.Build(context);
        }
        finally
        {
            context.ReleaseSave();
        }

        using var quit = new QuitSignal();
        var stats = new FrameStats(host.Frames);
        stats.Watch(world.Scenes);
        stats.Begin();
        var last = Stopwatch.GetTimestamp();
        for (long frame = 0; !quit.Requested && !world.QuitRequested && (host.Frames == null || frame < host.Frames); frame++)
        {
            world.Frame(HeadlessHost.FrameSeconds);
            audio.Update();
            var now = Stopwatch.GetTimestamp();
            var seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            stats.Record(seconds, seconds);
            last = now;
        }

        setup.AtExit?.Invoke(context, output);
        return SessionRunner.WriteStats(host, stats, seed, error) ? ExitCodes.Ok : ExitCodes.OutputUnwritable;
    }
}
