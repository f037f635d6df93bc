/*
 * Plays the built program three times on an 8 MB file system: with room, with no room left, and
 * with room again. The first run makes the save, a filler file then takes up the remaining space,
 * and deleting it lets the last run write again. The save is finally read straight from the
 * database file. Run starts every outside program, mount and umount included, and collects its
 * exit code and text.
 */
using System.Diagnostics;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>The program on a real disk that fills up: a small memory-backed file system, where the machine lets us mount one.</summary>
public sealed class FullDiskRunTests
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "brindlewick.dll");

    [SkippableFact]
    public void A_full_disk_never_ends_the_game_and_the_save_is_whole_and_current_once_there_is_room()
    {
        Skip.If(OperatingSystem.IsWindows(), "needs a Unix mount");
        using var folder = new TempFolder();
        // Run answers -1 when there is no mount command, so a missing tool and a refused mount
        // both skip the test.
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=8m", "tmpfs", folder.Path).ExitCode == 0, "this machine does not let the tests mount a small file system");
        try
        {
            string[] play = [Program, "--headless", "--autoplay", "--fast-start", "--frames", "3000", "--data-dir", folder.Path];
            Assert.Equal(0, Run("dotnet", play).ExitCode);

            // No block left for anything.
            var filler = folder.File("filler");
            try
            {
                using var fill = new FileStream(filler, FileMode.CreateNew);
                var block = new byte[64 * 1024];
                // Only the IOException of a full disk ends this loop.
                while (true)
                {
                    fill.Write(block);
                    fill.Flush();
                }
            }
            catch (IOException)
            {
                // Full.
            }

            var full = Run("dotnet", play);
            // A full disk must not end the game: it still exits normally and prints its autoplay
            // summary, and the trouble appears as a message without a stack trace.
            Assert.Equal(0, full.ExitCode);
            Assert.StartsWith("autoplay:", full.Output, StringComparison.Ordinal);
            Assert.Contains("is full", full.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", full.Error, StringComparison.Ordinal);

            File.Delete(filler);
            var roomy = Run("dotnet", play);
            // With room again, nothing may be left to complain about, so the error text must be
            // empty.
            Assert.Equal((0, ""), (roomy.ExitCode, roomy.Error));
            Assert.Equal([["ok"]], RawDatabase.Query(folder.File("save.db"), "PRAGMA integrity_check"));
            Assert.Equal([["5"]], RawDatabase.Query(folder.File("save.db"), "SELECT count(*) FROM records"));
        }
        finally
        {
            // Runs even when an assertion fails. The TempFolder is disposed only after this block,
            // when the file system is no longer mounted on it.
            Run("umount", folder.Path);
        }
    }

    private static (int ExitCode, string Output, string Error) Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            // Both streams are read while the program runs. If it filled a pipe that nobody was
            // reading, it would block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                // Takes down child processes too, so that nothing started here goes on using the
                // mounted folder.
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{file} {string.Join(' ', args)} did not finish");
            }

            return (process.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started. The result is an
            // ordinary failure code, which the caller can turn into a skip.
            return (-1, "", $"{file} is not on this machine");
        }
    }
}
