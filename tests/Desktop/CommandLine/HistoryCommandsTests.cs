/*
 * Compares what the "history" command prints with what SaveStore holds for the same data folder.
 * The main test first lets a headless game play cards, reads the rows directly, then checks the
 * JSON and the text form against them. The save admits one holder at a time, so a store must be
 * closed before the command runs, except where the refusal itself is tested.
 */
using System.Text.Json;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary><c>history</c>, run in-process on a data folder a headless game has played cards in.</summary>
public sealed class HistoryCommandsTests : IDisposable
{
    private readonly InProcess cli = new();

    private string data => cli.Data;

    public void Dispose() => cli.Dispose();

    private static (int Code, string Output, string Error) Run(params string[] args) => InProcess.Run(args);

    [Fact]
    public void The_command_reads_back_the_cards_the_game_played()
    {
        // No seed is given, so the cards differ between runs; expectations are therefore taken
        // from the store and not written as constants.
        var (played, _, playError) = Run("--headless", "--autoplay", "--fast-start", "--frames", "3000", "--data-dir", data);
        Assert.True(played == 0, playError);
        List<HistoryRow> stored;
        // The block closes the store before the command needs the save.
        using (var store = SaveStore.Open(data))
        {
            stored = [.. store.ReadHistory()];
        }

        // With no rows the comparisons below would pass without testing anything.
        Assert.NotEmpty(stored);

        var (code, output, error) = Run("history", "--data-dir", data, "--json");
        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(output);
        var cards = json.RootElement.GetProperty("cards").EnumerateArray().ToList();
        // Sequence equality also checks the order: the JSON must list cards as ReadHistory returns
        // them.
        Assert.Equal(stored.Select(r => r.Card), cards.Select(c => c.GetProperty("type").GetInt32()));
        Assert.Equal(stored.Select(r => r.Coins), cards.Select(c => c.GetProperty("coins").GetDouble()));
        var types = json.RootElement.GetProperty("types").EnumerateArray().ToList();
        Assert.Equal(6, types.Count);
        // The position in "types" is the stored card number, 0 to 5. Types never played must still
        // appear, with zero counts and a positive expected value.
        for (var t = 0; t < types.Count; t++)
        {
            var mine = stored.Where(r => r.Card == t).ToList();
            Assert.Equal(mine.Count, types[t].GetProperty("cards").GetInt32());
            // Compared to six decimals, since sums of doubles may differ in their last digits.
            Assert.Equal(mine.Sum(r => r.Coins), types[t].GetProperty("coins").GetDouble(), 6);
            Assert.True(types[t].GetProperty("expected").GetDouble() > 0);
        }

        var (textCode, text, _) = Run("history", "--data-dir", data);
        Assert.Equal(0, textCode);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("card", lines[0], StringComparison.Ordinal);
        Assert.Contains($"last cards, newest first ({stored.Count} kept):", text, StringComparison.Ordinal);
        // Eight non-empty lines are not card rows, and at most ten cards are listed: 3 stored
        // cards give 11 lines, 25 give 18.
        Assert.Equal(Math.Min(stored.Count, 10), lines.Length - 8);
    }

    [Fact]
    public void A_folder_with_no_save_has_no_cards()
    {
        var (code, output, error) = Run("history", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.EndsWith("no cards played yet", output.TrimEnd(), StringComparison.Ordinal);
        // Reading the history must not create a save as a side effect.
        Assert.False(File.Exists(Path.Combine(data, SaveStore.FileName)));
    }

    [Fact]
    public void The_command_says_so_when_the_game_holds_the_save()
    {
        // Stands for the running game by keeping the save open until the test ends.
        using var running = SaveStore.Open(data);

        var (code, _, error) = Run("history", "--data-dir", data);

        Assert.Equal(ExitCodes.DataFolderUnusable, code);
        Assert.Contains("brindlewick history: the game is running", error, StringComparison.Ordinal);
    }
}
