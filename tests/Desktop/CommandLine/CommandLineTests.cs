using System.Text.Json;
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>The command line run in-process: refusals are one clear line and a non-zero exit; headless runs do real work.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "brindlewick-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(temp);

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--window 0x0", "refused")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 20x9000", "between 64 and 8192")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--time-scale 0", "--time-scale")]
    [InlineData("--safe-inset -4", "--safe-inset")]
    [InlineData("--presentation euro", "euro")]
    [InlineData("--config-url ftp://example.invalid/c.json", "http")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--headless --screenshot shot.png", "needs a window")]
    [InlineData("lab --data-dir somewhere", "--data-dir")]
    [InlineData("lab extra", "extra")]
    [InlineData("--ad-fill 1.5", "--ad-fill 1.5 is refused")]
    [InlineData("--ad-fill -0.2", "from 0 to 1")]
    [InlineData("--ad-delay -1", "--ad-delay -1 is refused")]
    [InlineData("--device teleport", "--device teleport is refused")]
    [InlineData("--install-marker c", "--install-marker c")]
    [InlineData("--ad-source  ", "--ad-source")]
    [InlineData("lab --ad-fill 0.5", "--ad-fill")]
    public void RefusesBadInputClearly(string args, string mentioned)
    {
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Equal("", output);
        Assert.Contains(mentioned, error);
        Assert.StartsWith("brindlewick: ", error);
        Assert.DoesNotContain("   at ", error);
    }

    [Theory]
    [InlineData("--autoplay", "scratch-progress: 1.000")]
    [InlineData("", "scratch-progress: 0.000")]
    public void HeadlessLabReportsTheScratchProgress(string extra, string expected)
    {
        string[] args = ["lab", "--headless", "--frames", "300", "--seed", "7", .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        var (code, output, error) = Run(args);

        Assert.Equal(0, code);
        Assert.Equal(expected, output.Trim());
        Assert.Equal("", error);
    }

    [Fact]
    public void HeadlessRunWritesItsStats()
    {
        var stats = Path.Combine(temp, "out", "stats.json");

        var (code, _, error) = Run(["--headless", "--frames", "90", "--data-dir", Path.Combine(temp, "data"), "--stats", stats, "--seed", "3"]);

        Assert.True(code == 0, error);
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var root = doc.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("headless").GetBoolean());
        Assert.Equal("3", root.GetProperty("seed").GetString());
        var frame = root.GetProperty("frameTimeMs");
        Assert.True(frame.GetProperty("p50").GetDouble() <= frame.GetProperty("p99").GetDouble());
        Assert.True(frame.GetProperty("p99").GetDouble() <= frame.GetProperty("max").GetDouble());
        Assert.True(root.GetProperty("allocatedBytes").GetInt64() > 0);
        Assert.True(root.GetProperty("cpu").GetProperty("msPerFrame").GetDouble() > 0, "the frames after start-up took no processor time");
        foreach (var gen in new[] { "gen0", "gen1", "gen2" })
        {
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
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("brindlewick: cannot use the data folder", lines[0]);
    }

    [Fact]
    public void HeadlessPlayMakesTheDataFolder()
    {
        var data = Path.Combine(temp, "fresh", "data");

        var (code, _, error) = Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.True(code == 0, error);
        Assert.True(File.Exists(Path.Combine(data, "save.db")));
    }

    [Fact]
    public void ASaveFileThatIsNotADatabaseIsKeptAsideAndSaidInOneLine()
    {
        var data = Path.Combine(temp, "broken");
        Directory.CreateDirectory(data);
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
        using var other = Brindlewick.Engine.Storage.SaveStore.Open(data);

        var (code, _, error) = Run(["--headless", "--frames", "2", "--data-dir", data]);

        Assert.Equal(ExitCodes.DataFolderUnusable, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("in use by another program", lines[0]);
    }

    [Fact]
    public void HeadlessAutoplayPlaysCardsAndSaysHowMany()
    {
        var data = Path.Combine(temp, "autoplay");

        var (code, output, error) = Run(["--headless", "--autoplay", "--fast-start", "--frames", "2400", "--seed", "4", "--data-dir", data]);

        Assert.True(code == 0, error);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("autoplay: ", StringComparison.Ordinal));
        Assert.True(int.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) > 0, line);
    }

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLineApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
