using System.Diagnostics;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Desktop;

/// <summary>
/// Closing the real game window the two ways a person does: one press of Esc, or one click on the
/// window's close button (the close request a window manager sends). Either must end the program
/// by itself, with exit code 0 and the save written and closed whole. The game polls its input
/// many times a frame, and a request that only the last poll of a frame could see used to be lost.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private static readonly string[] RecordKeys = ["NormalDataES", "CardHpDataES", "PerimeterDataES", "TimerDataES", "DoTakCosmosESD"];

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brindlewick-close-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("Esc")]
    [InlineData("close button")]
    public void OneRequestEndsTheGameWithTheSaveWritten(string how)
    {
        var unavailable = VirtualDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var display = VirtualDisplay.Start(Patience);
        using var game = StartGame(display.Name);
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WaitFor(() => display.FindWindow(GameInfo.Title), game);
            Assert.True(window != 0, $"the game's window never appeared\n{Finished(game, error)}");

            // The game saves a few times a second once its frames run (and once while starting):
            // when the save's log has changed twice, the frame loop is really going.
            var seen = new HashSet<long>();
            Assert.True(WaitFor(() => seen.Add(LogLength()) && seen.Count >= 3, game), $"the game never saved while running\n{Finished(game, error)}");

            if (how == "Esc")
            {
                display.PressEscape(window);
            }
            else
            {
                display.RequestClose(window);
            }

            Assert.True(game.WaitForExit(Patience), $"one {how} did not end the game");

            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{output.Result}\n{error.Result}");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        // Closed whole: the log was folded back into the database, and every record is in it.
        var left = LogLength();
        Assert.True(left == 0, $"the save's log still holds {left} bytes: the database was not closed");
        using var store = SaveStore.Open(dataDir);
        Assert.All(RecordKeys, key => Assert.False(string.IsNullOrEmpty(store.ReadRecord(key)), $"{key} was not saved"));
    }

    private long LogLength()
    {
        var log = new FileInfo(Path.Combine(dataDir, SaveStore.FileName + "-wal"));
        return log.Exists ? log.Length : 0;
    }

    private Process StartGame(string display)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "brindlewick.dll"), "--data-dir", dataDir, "--fast-start", "--seed", "11" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display;
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>Looks every tenth of a second until the answer is there, the game has ended, or patience runs out.</summary>
    private static T WaitFor<T>(Func<T> look, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var answer = look();
            if (!EqualityComparer<T>.Default.Equals(answer, default) || game.HasExited || clock.Elapsed > Patience)
            {
                return answer;
            }

            Thread.Sleep(100);
        }
    }

    private static string Finished(Process game, Task<string> error) =>
        game.HasExited ? $"exit code {game.ExitCode}\n{error.Result}" : "(still running)";
}
