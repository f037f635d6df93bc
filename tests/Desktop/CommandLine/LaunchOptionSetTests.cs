using System.CommandLine;
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>What the game receives from the options it is started with.</summary>
public sealed class LaunchOptionSetTests
{
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> Cases => new()
    {
        { "", o => o.Presentation, LaunchPresentation.Dollar },
        { "--presentation coin", o => o.Presentation, LaunchPresentation.Coin },
        { "--seed 18446744073709551615", o => o.Seed, ulong.MaxValue },
        { "", o => o.Seed, null },
        { "--window 720x1280", o => (o.WindowWidth, o.WindowHeight), (720, 1280) },
        { "", o => (o.WindowWidth, o.WindowHeight), (540, 960) },
        { "--safe-inset 60", o => o.SafeInset, 60 },
        { "--frames 12", o => o.Frames, 12 },
        { "--time-scale 4.5", o => o.TimeScale, 4.5f },
        { "--autoplay --fast-start --headless", o => (o.Autoplay, o.FastStart, o.Headless), (true, true, true) },
        { "--opened-from-notification 17", o => o.OpenedFromNotification, "17" },
        { "--config-url https://example.invalid/c.json", o => o.ConfigUrl, "https://example.invalid/c.json" },
        { "--data-dir /tmp/somewhere", o => o.DataDir, "/tmp/somewhere" },
        { "--stats s.json --screenshot s.png", o => (o.StatsFile, o.Screenshot), ("s.json", "s.png") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsEachOption(string args, Func<LaunchOptions, object?> pick, object? expected)
    {
        var set = new LaunchOptionSet(gameOptions: true);
        var command = new RootCommand();
        set.AddTo(command);

        var parsed = command.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Empty(parsed.Errors);
        Assert.Equal(expected, pick(set.Read(parsed)));
    }
}
