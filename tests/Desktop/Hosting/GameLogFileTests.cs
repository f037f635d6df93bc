/*
 * Checks how the game's log treats text that cannot be written or kept as it comes. The first test
 * attaches a log file to a world, with a string writer for the error output, then compares what
 * reached the file and the writer. The second needs no file and looks at the line held in memory.
 */
using Brindlewick.Desktop.Hosting;
using Brindlewick.Tests.Engine;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Hosting;

public sealed class GameLogFileTests
{
    // "#" stands for a lone surrogate, which cannot ride in an attribute.
    [Theory]
    [InlineData("refused: \"😀😀#\"", "refused: \"😀😀\uFFFD\"")]
    [InlineData("#start and end#", "\uFFFDstart and end\uFFFD")]
    [InlineData("two\nlines", "two lines")]
    public void A_line_the_encoder_cannot_take_is_written_and_shown_mended_and_the_game_goes_on(string text, string written)
    {
        using var folder = new TempFolder();
        var world = TestWorld.Create();
        var error = new StringWriter();
        GameLogFile.Attach(world, folder.Path, error);

        // A lone low surrogate has no UTF-8 form, so it must be replaced; the second Add shows
        // that logging still works afterwards.
        GameLog.For(world).Add(true, text.Replace('#', '\udc00'));
        GameLog.For(world).Add(false, "the next line");

        var lines = File.ReadAllLines(folder.File(GameLogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("warning: " + written, lines[0], StringComparison.Ordinal);
        Assert.EndsWith("the next line", lines[1], StringComparison.Ordinal);
        Assert.Equal($"brindlewick: {written}{Environment.NewLine}", error.ToString());
    }

    [Fact]
    public void A_huge_line_is_cut_to_a_bounded_length_never_inside_a_character()
    {
        var world = TestWorld.Create();
        // The leading "x" puts each two-char emoji at an odd index, so a cut at an even length
        // would split one.
        GameLog.For(world).Add(true, "x" + string.Concat(Enumerable.Repeat("😀", 100_000)));

        var line = Assert.Single(GameLog.For(world).Lines);
        Assert.InRange(line.Length, GameLog.MaxLineLength - 1, GameLog.MaxLineLength + 3);
        Assert.EndsWith("😀...", line, StringComparison.Ordinal);
    }
}
