/*
 * Holds QuickPlayLine.TryRead against the command tree built by CommandLineApp.BuildRoot. Each row
 * of the main theory says whether the quick reader takes the line. If it does, the same arguments
 * go through the full tree, and a callback captures the options and settings for comparison; if
 * not, the test ends after checking that no options came back. The other two tests compare the
 * command names of both sides and follow a repeated option through to its refusal.
 */
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>
/// The hand-read plain start against the full command line: whatever it reads, the full parser
/// reads without an error and hands the game and the host exactly the same; whatever it leaves
/// (commands, help, errors, other spellings, values the parser takes another way) goes to the
/// full parser, whose messages the other command-line tests check.
/// </summary>
public sealed class QuickPlayLineTests
{
    /// <summary>
    /// A false row claims only that TryRead declines the line, not that the line is wrong. A true
    /// row claims more: the full parser must accept the line too, and produce equal options and
    /// settings.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--frames 1 --data-dir /tmp/brindlewick-quick", true)]
    [InlineData("--seed 18446744073709551615 --window 720x1280 --safe-inset 60", true)]
    [InlineData("--seed +7 --safe-inset 0 --frames 900", true)]
    [InlineData("--window 540X960 --time-scale 4.5 --autoplay --fast-start", true)]
    [InlineData("--window 320×480 --time-scale 1e2 --safe-inset 1000", true)]
    [InlineData("--headless --frames 12 --stats s.json --autoplay", true)]
    [InlineData("--screenshot shot.PNG --presentation coin --dev-tools", true)]
    [InlineData("--autoplay --fast-start --frames 900 --screenshot /tmp/a.png --data-dir /tmp/d", true)]
    [InlineData("--presentation dollar --time-scale 0.5", true)]
    [InlineData("--frames=2", false)]
    [InlineData("--frames:2", false)]
    [InlineData("--frames", false)]
    [InlineData("--frames 0", false)]
    [InlineData("--frames abc", false)]
    [InlineData("--frames 2.5", false)]
    [InlineData("--frames 1 --frames 2", false)]
    [InlineData("--autoplay --autoplay", false)]
    [InlineData("--autoplay true", false)]
    [InlineData("--headless false", false)]
    [InlineData("--headless --screenshot shot.png", false)]
    [InlineData("--screenshot shot.jpg", false)]
    [InlineData("--data-dir lab", false)]
    [InlineData("--data-dir --autoplay", false)]
    [InlineData("--data-dir @somewhere", false)]
    [InlineData("--window 20x9000", false)]
    [InlineData("--safe-inset -4", false)]
    [InlineData("--time-scale 0", false)]
    [InlineData("--time-scale NaN", false)]
    [InlineData("--seed -1", false)]
    [InlineData("--presentation COIN", false)]
    [InlineData("--config-url https://example.invalid/c.json", false)]
    [InlineData("--ad-fill 0.5", false)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("--version", false)]
    [InlineData("[diagram] --frames 1", false)]
    [InlineData("@options.rsp", false)]
    [InlineData("--bogus", false)]
    [InlineData("lab --frames 1", false)]
    [InlineData("showcase --list", false)]
    [InlineData("--frames 1 simulate", false)]
    public void ReadsOnlyWhatTheFullCommandLineReadsTheSameWay(string line, bool quick)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var read = QuickPlayLine.TryRead(args, out var options, out var host);

        Assert.Equal(quick, read);
        if (!read)
        {
            Assert.Null(options);
            return;
        }

        // These stay null until the callback below runs.
        LaunchOptions? fullOptions = null;
        HostSettings? fullHost = null;
        // The callback takes the place of play: it records what the full command line would hand
        // over and returns Ok, so no game starts. Both writers discard their text.
        var root = CommandLineApp.BuildRoot(TextWriter.Null, TextWriter.Null, (o, h) =>
        {
            (fullOptions, fullHost) = (o, h);
            return ExitCodes.Ok;
        });
        var parsed = root.Parse(args);
        Assert.Empty(parsed.Errors);
        // Parsing alone does not run the callback. Invoking does, so it has to come before the two
        // comparisons.
        Assert.Equal(ExitCodes.Ok, parsed.Invoke());
        // Two independent readings are compared here, so this relies on LaunchOptions, and the
        // next line on HostSettings, comparing by value.
        Assert.Equal(fullOptions, options);
        Assert.Equal(fullHost, host);
    }

    [Fact]
    public void KnowsEveryCommandOfTheFullCommandLine()
    {
        var root = CommandLineApp.BuildRoot(TextWriter.Null, TextWriter.Null);

        // Fails in both directions: for a command missing from CommandNames and for a name there
        // that is no longer a command. Adding a subcommand to the root therefore means adding its
        // name to CommandNames. Sorting keeps the order of registration out of it.
        Assert.Equal(root.Subcommands.Select(c => c.Name).Order(StringComparer.Ordinal), QuickPlayLine.CommandNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnOptionGivenTwiceIsLeftToTheFullCommandLineToRefuse()
    {
        // The theory above shows only that TryRead declines this line; this run shows the refusal
        // a user gets, with exit code, empty output and the option named.
        var (code, output, error) = InProcess.Run("--frames", "1", "--frames", "2");

        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Equal("", output);
        Assert.Contains("--frames", error);
    }
}
