/*
 * Drives the whole command line inside the test process: arguments go to CommandLineApp.Run with
 * two string writers, and the exit code, both texts and the files left behind are checked. The
 * tests share the private Run helper and a temporary folder that the constructor makes and Dispose
 * deletes. xUnit builds a new instance for every test and every data row, so no case sees
 * another's files. Anything opened below that folder has to be closed before the test method
 * returns.
 */
using System.Text.Json;
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>The command line run in-process: refusals are one clear line and a non-zero exit; headless runs do real work.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps folders apart when test classes or whole test runs overlap on one machine.
    /// Only the path is built here; the constructor creates the folder.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "brindlewick-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test body runs, since several of them write a file straight
    /// into it.
    /// </summary>
    public CommandLineTests() => Directory.CreateDirectory(temp);

    /// <summary>
    /// Runs after each case, failed ones included. The delete is recursive because runs leave
    /// nested folders such as "out" and "data" behind.
    /// </summary>
    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Every option given nonsense: one line saying what is wanted (never a .NET type name or a
    /// stack trace), nothing on standard output, and an exit code that is not success. "{file}"
    /// stands for a plain file, where a folder would be needed.
    /// </summary>
    [Theory]
    [InlineData("--bogus", ExitCodes.BadCommandLine, "--bogus")]
    [InlineData("--window 0x0", ExitCodes.BadCommandLine, "refused")]
    [InlineData("--window 540", ExitCodes.BadCommandLine, "WIDTHxHEIGHT")]
    [InlineData("--window 20x9000", ExitCodes.BadCommandLine, "between 64 and 8192")]
    [InlineData("--frames 0", ExitCodes.BadCommandLine, "at least 1")]
    [InlineData("--frames abc", ExitCodes.BadCommandLine, "--frames wants a whole number of frames")]
    [InlineData("--frames 2.5", ExitCodes.BadCommandLine, "--frames wants a whole number")]
    [InlineData("lab --frames abc", ExitCodes.BadCommandLine, "--frames wants a whole number")]
    [InlineData("--time-scale 0", ExitCodes.BadCommandLine, "--time-scale")]
    [InlineData("--time-scale abc", ExitCodes.BadCommandLine, "--time-scale wants a number")]
    [InlineData("--time-scale NaN", ExitCodes.BadCommandLine, "--time-scale wants a number")]
    [InlineData("--safe-inset -4", ExitCodes.BadCommandLine, "--safe-inset")]
    [InlineData("--safe-inset wide", ExitCodes.BadCommandLine, "--safe-inset wants a whole number of pixels")]
    [InlineData("--seed abc", ExitCodes.BadCommandLine, "--seed wants a whole number from 0 to 18446744073709551615")]
    [InlineData("--seed -1", ExitCodes.BadCommandLine, "--seed wants a whole number")]
    [InlineData("--presentation euro", ExitCodes.BadCommandLine, "euro")]
    [InlineData("--config-url ftp://example.invalid/c.json", ExitCodes.BadCommandLine, "http")]
    [InlineData("--screenshot shot.jpg", ExitCodes.BadCommandLine, ".png")]
    [InlineData("--headless --screenshot shot.png", ExitCodes.BadCommandLine, "needs a window")]
    [InlineData("--screenshot {file}/shot.png", ExitCodes.OutputUnwritable, "is a file, not a folder")]
    [InlineData("--headless --frames 1 --stats {file}/stats.json", ExitCodes.OutputUnwritable, "cannot write the stats file")]
    [InlineData("--headless --frames 1 --data-dir {file}", ExitCodes.DataFolderUnusable, "is a file, not a folder")]
    [InlineData("lab --data-dir somewhere", ExitCodes.BadCommandLine, "--data-dir")]
    [InlineData("lab extra", ExitCodes.BadCommandLine, "extra")]
    [InlineData("--ad-fill 1.5", ExitCodes.BadCommandLine, "--ad-fill 1.5 is refused")]
    [InlineData("--ad-fill -0.2", ExitCodes.BadCommandLine, "from 0 to 1")]
    [InlineData("--ad-fill most", ExitCodes.BadCommandLine, "--ad-fill wants a share")]
    [InlineData("--ad-delay -1", ExitCodes.BadCommandLine, "--ad-delay -1 is refused")]
    [InlineData("--ad-delay soon", ExitCodes.BadCommandLine, "--ad-delay wants a number of seconds")]
    [InlineData("--device teleport", ExitCodes.BadCommandLine, "--device teleport is refused")]
    [InlineData("--install-marker c", ExitCodes.BadCommandLine, "--install-marker c")]
    [InlineData("--ad-source  ", ExitCodes.BadCommandLine, "--ad-source")]
    [InlineData("lab --ad-fill 0.5", ExitCodes.BadCommandLine, "--ad-fill")]
    [InlineData("simulate --cards 99999999999999", ExitCodes.BadCommandLine, "--cards 99999999999999 is refused")]
    [InlineData("simulate --cards 0", ExitCodes.BadCommandLine, "--cards 0 is refused")]
    [InlineData("simulate --cards lots", ExitCodes.BadCommandLine, "--cards wants a whole number of cards")]
    [InlineData("simulate --threads 0", ExitCodes.BadCommandLine, "--threads 0 is refused")]
    [InlineData("simulate --threads many", ExitCodes.BadCommandLine, "--threads wants a whole number")]
    [InlineData("simulate --seed -3", ExitCodes.BadCommandLine, "--seed wants a whole number")]
    [InlineData("showcase nosuchpanel", ExitCodes.BadCommandLine, "Unknown panel")]
    [InlineData("showcase unlock --amount 9", ExitCodes.BadCommandLine, "--amount 9 is refused for unlock: it is the card type, a whole number from 1 to 6")]
    [InlineData("showcase buycard --amount 2.5", ExitCodes.BadCommandLine, "--amount 2.5 is refused")]
    [InlineData("showcase collection --amount 7", ExitCodes.BadCommandLine, "--amount 7 is refused for collection")]
    [InlineData("showcase card3 --amount 1.5", ExitCodes.BadCommandLine, "the scratched share of the cover, from 0 to 1")]
    [InlineData("showcase win --amount -5", ExitCodes.BadCommandLine, "--amount -5 is refused")]
    [InlineData("showcase win --amount lots", ExitCodes.BadCommandLine, "--amount wants a number")]
    [InlineData("notifications --data-dir {file}", ExitCodes.DataFolderUnusable, "is a file, not a folder")]
    [InlineData("notifications permission allow --data-dir {file}", ExitCodes.DataFolderUnusable, "is a file, not a folder")]
    [InlineData("config encode {file} --output {file}/masked.txt", ExitCodes.OutputUnwritable, "is a file, not a folder")]
    public void RefusesBadInputClearly(string args, int exitCode, string mentioned)
    {
        // Written for every row, though only those with "{file}" use it. The content is valid
        // JSON, so the "config encode" row has a readable document and its refusal can only
        // concern the output path.
        var file = Path.Combine(temp, "plain-file");
        File.WriteAllText(file, "{}");

        // Split keeps empty pieces, and one row depends on that: "--ad-source" followed by two
        // spaces becomes the option and two empty arguments, which tests an empty value.
        var (code, output, error) = Run(args.Replace("{file}", file, StringComparison.Ordinal).Split(' '));

        Assert.Equal(exitCode, code);
        Assert.Equal("", output);
        Assert.Contains(mentioned, error);
        // The first word decides the expected prefix: "config encode ..." must answer with
        // "brindlewick config", while "lab", "simulate", "showcase" and plain options answer with
        // "brindlewick: ".
        var command = args.Split(' ')[0];
        Assert.StartsWith(command is "notifications" or "config" ? $"brindlewick {command}" : "brindlewick: ", error);
        // .NET stack trace lines begin with three spaces and "at", and framework type names with
        // "System.", so these two checks catch an exception printed raw.
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("System.", error);
    }

    /// <summary>
    /// Round trip through the file: what the command writes must decode to the very text it was
    /// given, down to the space after the colon, so parsing and reformatting the document would
    /// fail here.
    /// </summary>
    [Fact]
    public void EncodeWritesTheMaskedDocumentToTheFileNamed()
    {
        var json = Path.Combine(temp, "doc.json");
        File.WriteAllText(json, "{\"a\": [1]}");
        // The "out" folder is not made beforehand, so the command has to create it.
        var masked = Path.Combine(temp, "out", "doc.txt");

        var (code, output, error) = Run(["config", "encode", json, "--output", masked]);

        // The error text is passed as the assertion message, so a failing run shows its own
        // explanation instead of just a wrong code.
        Assert.True(code == 0, error);
        Assert.Equal("", output);
        Assert.Equal("{\"a\": [1]}", Brindlewick.Data.Config.XORBrindlewick.Decode(File.ReadAllText(masked)));
    }

    /// <summary>
    /// The same seed and frame count run twice, differing only in autoplay: with it the cover is
    /// fully scratched within 300 frames, without it nothing touches the cover and the share stays
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "scratch-progress: 1.000")]
    [InlineData("", "scratch-progress: 0.000")]
    public void HeadlessLabReportsTheScratchProgress(string extra, string expected)
    {
        // Dropping empty entries matters for the row with an empty string: otherwise the program
        // would receive an extra empty argument.
        string[] args = ["lab", "--headless", "--frames", "300", "--seed", "7", .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        var (code, output, error) = Run(args);

        Assert.Equal(0, code);
        // The trimmed output must equal the expected line, so any other text on standard output
        // fails the test.
        Assert.Equal(expected, output.Trim());
        Assert.Equal("", error);
    }

    [Fact]
    public void HeadlessRunWritesItsStats()
    {
        // Neither "out" nor the data folder exists yet; the run must make both.
        var stats = Path.Combine(temp, "out", "stats.json");

        var (code, _, error) = Run(["--headless", "--frames", "90", "--data-dir", Path.Combine(temp, "data"), "--stats", stats, "--seed", "3"]);

        Assert.True(code == 0, error);
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var root = doc.RootElement;
        // The count must match the requested 90 exactly, so start-up work may not be counted as
        // frames.
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("headless").GetBoolean());
        // GetString throws on a JSON number, so this also fixes the seed's form as a string. Seeds
        // reach 18446744073709551615, more than a double can hold exactly.
        Assert.Equal("3", root.GetProperty("seed").GetString());
        var frame = root.GetProperty("frameTimeMs");
        // Timings differ between machines, so only their order is checked: the median may not
        // exceed the 99th percentile, nor that the maximum.
        Assert.True(frame.GetProperty("p50").GetDouble() <= frame.GetProperty("p99").GetDouble());
        Assert.True(frame.GetProperty("p99").GetDouble() <= frame.GetProperty("max").GetDouble());
        Assert.True(root.GetProperty("allocatedBytes").GetInt64() > 0);
        Assert.True(root.GetProperty("cpu").GetProperty("msPerFrame").GetDouble() > 0, "the frames after start-up took no processor time");
        foreach (var gen in new[] { "gen0", "gen1", "gen2" })
        {
            // Zero collections is a valid result. The check mostly proves that the property exists
            // and is an integer, because GetProperty and GetInt32 throw otherwise.
            Assert.True(root.GetProperty("gcCollections").GetProperty(gen).GetInt32() >= 0);
        }
    }

    [Fact]
    public void AnUnwritableDataFolderStopsWithExitCodeTwo()
    {
        // A folder below a plain file can never be made, whoever runs the test.
        var file = Path.Combine(temp, "plain-file");
        File.WriteAllText(file, "not a folder");

        var (code, output, error) = Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "data")]);

        Assert.Equal(ExitCodes.DataFolderUnusable, code);
        Assert.Equal("", output);
        // Removing empty entries drops the piece after the final line break, so a one-line message
        // counts as one.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("brindlewick: cannot use the data folder", lines[0]);
    }

    /// <summary>
    /// Two missing levels, "fresh" and "data", must both be created, and after only five frames the
    /// save file must already be on disk.
    /// </summary>
    [Fact]
    public void HeadlessPlayMakesTheDataFolder()
    {
        var data = Path.Combine(temp, "fresh", "data");

        var (code, _, error) = Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.True(code == 0, error);
        Assert.True(File.Exists(Path.Combine(data, "save.db")));
    }

    /// <summary>
    /// A damaged save must not stop the game: the run still exits with 0, moves the file to a
    /// numbered name and reports it once.
    /// </summary>
    [Fact]
    public void ASaveFileThatIsNotADatabaseIsKeptAsideAndSaidInOneLine()
    {
        var data = Path.Combine(temp, "broken");
        Directory.CreateDirectory(data);
        // The text has a known length and content, so the comparison at the end shows that the
        // file set aside is complete and unchanged.
        File.WriteAllText(Path.Combine(data, "save.db"), new string('x', 4096));

        var (code, _, error) = Run(["--headless", "--frames", "2", "--data-dir", data]);

        Assert.Equal(0, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("save.db.broken-1", lines[0]);
        Assert.Equal(new string('x', 4096), File.ReadAllText(Path.Combine(data, "save.db.broken-1")));
    }

    [Fact]
    public void ASaveFileHeldByAnotherCopyStopsWithExitCodeTwo()
    {
        var data = Path.Combine(temp, "held");
        // Holds the save open for the whole test. It is released when the method returns, which
        // comes before Dispose deletes the folder.
        using var other = Brindlewick.Engine.Storage.SaveStore.Open(data);

        var (code, _, error) = Run(["--headless", "--frames", "2", "--data-dir", data]);

        Assert.Equal(ExitCodes.DataFolderUnusable, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("in use by another program", lines[0]);
    }

    /// <summary>
    /// Plays long enough for at least one card to finish. The exact number is left open, so a
    /// change in game pace does not break the test as long as some card is completed.
    /// </summary>
    [Fact]
    public void HeadlessAutoplayPlaysCardsAndSaysHowMany()
    {
        var data = Path.Combine(temp, "autoplay");

        var (code, output, error) = Run(["--headless", "--autoplay", "--fast-start", "--frames", "2400", "--seed", "4", "--data-dir", data]);

        Assert.True(code == 0, error);
        // Other output lines are allowed, but exactly one may start with "autoplay: ". Its second
        // word is the count: "autoplay: 12 ..." splits into "autoplay:" and "12".
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("autoplay: ", StringComparison.Ordinal));
        Assert.True(int.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) > 0, line);
    }

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Passing writers instead of redirecting the console keeps parallel tests from mixing
        // their output. The texts are read before the writers are disposed on return.
        var code = CommandLineApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
