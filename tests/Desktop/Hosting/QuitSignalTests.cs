/*
 * Runs the built game as a child process, sends it SIGTERM and checks that it shuts down in order.
 * The test waits for the log file, signals, waits for the exit, and only then reads the exit code,
 * both outputs and the save, which must be closed by that point.
 */
using System.Diagnostics;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Hosting;

public sealed class QuitSignalTests
{
    [SkippableFact]
    public void The_desktops_quit_ends_a_headless_game_like_Esc_with_the_save_closed_whole_and_exit_0()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a Unix signal");
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is set so high that the signal, not the frame limit, should end the run.
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "brindlewick.dll"), "--headless", "--autoplay", "--fast-start", "--frames", "100000000", "--data-dir", folder.Path])
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Both pipes are drained from the start, since a full one would block the game and it
        // could not exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();

        // Playing once the log says the game is up; the deadline only keeps a broken build from hanging the run.
        var log = folder.File("brindlewick.log");
        var deadline = Environment.TickCount64 + 30_000;
        while (!File.Exists(log) && !game.HasExited && Environment.TickCount64 < deadline)
        {
            Thread.Sleep(50);
        }

        // The log appears early, so half a second more lets the game get into play.
        Thread.Sleep(500);
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!game.WaitForExit(30_000))
        {
            // Without this the child would outlive the failed test.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end after SIGTERM");
        }

        Assert.Equal(0, game.ExitCode);
        Assert.Equal("", error.Result);
        Assert.StartsWith("autoplay:", output.Result, StringComparison.Ordinal);

        // Closed whole: no log left beside the file, and every record is there.
        Assert.False(File.Exists(folder.File("save.db-wal")) && new FileInfo(folder.File("save.db-wal")).Length > 0);
        Assert.Equal([["5"]], RawDatabase.Query(folder.File("save.db"), "SELECT count(*) FROM records"));
    }
}
