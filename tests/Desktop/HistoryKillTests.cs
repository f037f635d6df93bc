using System.Diagnostics;
using System.Text.Json;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Desktop;

/// <summary>
/// The real program playing by itself, killed outright at a few moments: whatever the save
/// database then holds, its history and its records tell the same story. A card counts as begun
/// in the records at its first scratch and enters the history when it finishes, one card at a
/// time, so the rows are the begun cards or one fewer, never anything else.
/// </summary>
public sealed class HistoryKillTests
{
    [Fact]
    public void A_kill_at_any_moment_leaves_the_history_and_the_records_agreeing()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "brindlewick.dll");
        Assert.True(File.Exists(program), $"the program is not built at {program}");
        var mostBegun = 0;
        foreach (var afterMs in (int[])[700, 1000, 1300, 1600])
        {
            var data = Path.Combine(Path.GetTempPath(), "brindlewick-kill-" + Guid.NewGuid().ToString("N"));
            try
            {
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var arg in (string[])[program, "--headless", "--autoplay", "--fast-start", "--data-dir", data])
                {
                    start.ArgumentList.Add(arg);
                }

                using (var game = Process.Start(start) ?? throw new InvalidOperationException("the program did not start"))
                {
                    Thread.Sleep(afterMs);
                    game.Kill();
                    game.WaitForExit();
                }

                if (!File.Exists(Path.Combine(data, SaveStore.FileName)))
                {
                    continue;
                }

                using var store = SaveStore.Open(data);
                var rows = store.ReadHistory().Count;
                var begun = store.ReadRecord("NormalDataES") is { } json
                    ? JsonDocument.Parse(json).RootElement.GetProperty("total_Scra_cards").GetInt32()
                    : 0;
                Assert.True(rows == begun || rows == begun - 1, $"killed after {afterMs} ms: {begun} cards begun, {rows} in the history");
                mostBegun = Math.Max(mostBegun, begun);
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            }
        }

        Assert.True(mostBegun >= 2, $"the game never got past {mostBegun} cards before a kill; nothing was tested");
    }
}
