using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brindlewick.Tests.Desktop;

/// <summary>
/// Runs the real program. The window test opens the lab under a virtual display, lets the bot
/// scratch through the pointer for 300 frames and checks that a real picture came out: a PNG with
/// many colours, and a scratch progress above zero on standard output.
/// </summary>
public sealed partial class WindowSmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private const int NoWindowExitCode = 3;

    [SkippableFact]
    public void LabDrawsAndScratchesInARealWindow()
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed, so no display can be had for the window test.");

        var shot = Path.Combine(Path.GetTempPath(), $"brindlewick-smoke-{Guid.NewGuid():N}.png");
        try
        {
            // A busy machine can start the program before the new X server takes connections; the
            // program then exits with its no-window code, and another server is tried.
            var run = Run(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), "lab", "--autoplay", "--frames", "300", "--screenshot", shot]);
            for (var attempt = 1; attempt < 4 && run.ExitCode == NoWindowExitCode; attempt++)
            {
                Thread.Sleep(500 * attempt);
                run = Run(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), "lab", "--autoplay", "--frames", "300", "--screenshot", shot]);
            }

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Assert.True(File.Exists(shot), $"no screenshot was written\n{run.Error}");
            var picture = PngPicture.Read(shot);
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            var colors = picture.DistinctColors();
            Assert.True(colors > 1000, $"only {colors} distinct colours: not a drawn frame");

            var progress = ProgressLine().Match(run.Output);
            Assert.True(progress.Success, $"no scratch progress printed:\n{run.Output}");
            Assert.True(double.Parse(progress.Groups[1].Value, CultureInfo.InvariantCulture) > 0, progress.Value);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The window keeps its picture and draws again only where the quads changed. With the draw
    /// check on, every frame is also drawn whole and the two compared pixel by pixel: through the
    /// loading scene, the menu and the panels the bot opens, and a card scratched through the
    /// pointer in the lab (its cover's texture changes under an unchanged quad), no frame may differ.
    /// </summary>
    [SkippableTheory]
    [InlineData("game", 900)]
    [InlineData("lab", 300)]
    public void DrawingOnlyWhatChangedShowsTheSamePictureAsDrawingEverything(string scene, int frames)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed, so no display can be had for the window test.");

        var data = Path.Combine(Path.GetTempPath(), $"brindlewick-draw-check-{Guid.NewGuid():N}");
        try
        {
            string[] what = scene == "lab" ? ["lab"] : ["--data-dir", data, "--fast-start"];
            string[] args = ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), .. what, "--autoplay", "--frames", $"{frames}"];
            var check = new Dictionary<string, string> { ["BRINDLEWICK_DRAW_CHECK"] = "1" };
            var run = Run(xvfb!, args, environment: check);
            for (var attempt = 1; attempt < 4 && run.ExitCode == NoWindowExitCode; attempt++)
            {
                Thread.Sleep(500 * attempt);
                run = Run(xvfb!, args, environment: check);
            }

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Assert.Contains($"draw check: 0 of {frames} frames differed from a whole redraw.", run.Error);
            if (scene == "lab")
            {
                var progress = ProgressLine().Match(run.Output);
                Assert.True(progress.Success && double.Parse(progress.Groups[1].Value, CultureInfo.InvariantCulture) > 0, run.Output);
            }
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":9473", "cannot be reached")]
    public void WithoutAUsableDisplayTheProgramSaysSoInOneLine(string? display, string reason)
    {
        var run = Run("dotnet", [ProgramPath(), "lab", "--frames", "1"], display: display ?? "");

        Assert.Equal(NoWindowExitCode, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        Assert.Equal("", run.Output);
    }

    [SkippableFact]
    public void ADisplayWithoutOpenGLIsSaidInOneLine()
    {
        var unavailable = VirtualDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var display = VirtualDisplay.Start(Patience, "-extension", "GLX");

        var run = Run("dotnet", [ProgramPath(), "lab", "--frames", "1"], display: display.Name);

        Assert.Equal(NoWindowExitCode, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("OpenGL", Assert.Single(lines));
    }

    [GeneratedRegex(@"^scratch-progress: ([0-9.]+)$", RegexOptions.Multiline)]
    private static partial Regex ProgressLine();

    /// <summary>The program as built next to the tests (the test project references it).</summary>
    private static string ProgramPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "brindlewick.dll");
        Assert.True(File.Exists(path), $"the program is not built at {path}");
        return path;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <param name="display">Null keeps the display the tests run with; empty removes it; else the display to use.</param>
    /// <param name="environment">Variables set for the program on top of the tests' own.</param>
    private static (int ExitCode, string Output, string Error) Run(string file, string[] args, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        if (display != null)
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0)
            {
                start.Environment.Remove("DISPLAY");
            }
            else
            {
                start.Environment["DISPLAY"] = display;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', args)} did not finish in {Patience}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
