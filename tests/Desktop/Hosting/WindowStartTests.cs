using System.Diagnostics;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>
/// The real program starting in a window on a display of the test's own. The save is opened and
/// the first scene built on other threads while the window opens, and the save is opened once and
/// handed to the game: what the save has to say is still said once and first, a save that cannot
/// be used still stops the start, and the first frame is the loading scene whether the pictures
/// were painted afresh or read from the cache.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempFolder temp = new();

    private string Data => temp.File("data");

    private string Cache => temp.File("cache");

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void TheFirstFrameIsTheLoadingSceneWhetherThePicturesArePaintedOrReadFromTheCache()
    {
        using var display = Display();
        var painted = temp.File("painted.png");
        var cached = temp.File("cached.png");

        var first = Start(display, "--frames", "1", "--seed", "5", "--data-dir", Data, "--screenshot", painted);
        Assert.True(first.Code == 0, first.Error);
        var files = Directory.GetFiles(Path.Combine(Cache, "brindlewick"), "atlas-*.bin");
        Assert.True(files.Length == 1, $"the first start left {files.Length} picture cache files\n{first.Error}");
        var second = Start(display, "--frames", "1", "--seed", "5", "--data-dir", Data, "--screenshot", cached);
        Assert.True(second.Code == 0, second.Error);

        var fromPaint = PngPicture.Read(painted);
        var fromCache = PngPicture.Read(cached);
        Assert.True(fromPaint.DistinctColors() > 1000, $"only {fromPaint.DistinctColors()} colours in the first frame: not the loading scene");
        Assert.Equal((540, 960), (fromCache.Width, fromCache.Height));
        Assert.True(fromPaint.Rgba.AsSpan().SequenceEqual(fromCache.Rgba), "the first frame from the cache differs from the one painted afresh");
    }

    [SkippableFact]
    public void ASaveThatIsNotADatabaseIsSetAsideAndToldOnceBeforeAnythingElse()
    {
        using var display = Display();
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, SaveStore.FileName), new string('x', 4096));

        var run = Start(display, "--frames", "2", "--data-dir", Data);

        Assert.True(run.Code == 0, run.Error);
        var lines = Lines(run.Error);
        Assert.Single(lines, line => line.Contains("save.db.broken-1", StringComparison.Ordinal));
        Assert.Contains("save.db.broken-1", lines[0], StringComparison.Ordinal);
        Assert.Single(File.ReadAllLines(Path.Combine(Data, "brindlewick.log")), line => line.Contains("save.db.broken-1", StringComparison.Ordinal));
        Assert.Equal(new string('x', 4096), File.ReadAllText(Path.Combine(Data, "save.db.broken-1")));

        // The game played on the new save and closed it whole.
        using var store = SaveStore.Open(Data);
        Assert.False(string.IsNullOrEmpty(store.ReadRecord("TimerDataES")));
    }

    [SkippableTheory]
    [InlineData("held", "in use by another program")]
    [InlineData("file", "is a file, not a folder")]
    public void AnUnusableSaveStopsTheStartWithOneLine(string how, string told)
    {
        using var display = Display();
        var data = Data;
        SaveStore? other = null;
        if (how == "held")
        {
            other = SaveStore.Open(data);
        }
        else
        {
            File.WriteAllText(data, "not a folder");
        }

        using (other)
        {
            var run = Start(display, "--frames", "2", "--data-dir", data);

            Assert.Equal(ExitCodes.DataFolderUnusable, run.Code);
            Assert.Equal("", run.Output);
            Assert.Contains(told, Assert.Single(Lines(run.Error)), StringComparison.Ordinal);

            // The start that gave up took nothing from the copy that holds the save: it still saves.
            if (other != null)
            {
                Assert.False(File.Exists(Path.Combine(data, "save.db.broken-1")));
                Assert.Equal(1, other.WriteRecords([new("TimerDataES", "{}")]));
            }
        }
    }

    private static VirtualDisplay Display()
    {
        var unavailable = VirtualDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        return VirtualDisplay.Start(Patience);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private (int Code, string Output, string Error) Start(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "brindlewick.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_CACHE_HOME"] = Cache;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game {string.Join(' ', args)} did not finish in {Patience}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
