using System.CommandLine;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Services;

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
        { "", o => o.DeveloperTools, false },
        { "--dev-tools", o => o.DeveloperTools, true },
        { "--opened-from-notification 17", o => o.OpenedFromNotification, "17" },
        { "--config-url https://example.invalid/c.json", o => o.ConfigUrl, "https://example.invalid/c.json" },
        { "--data-dir /tmp/somewhere", o => o.DataDir, "/tmp/somewhere" },
        { "--stats s.json --screenshot s.png", o => (o.StatsFile, o.Screenshot), ("s.json", "s.png") },
        { "", o => (o.AdFill, o.AdDelay, o.DeviceFindings, o.InstallMarkers), (1.0, 1.0, DeviceFindings.None, InstallMarkers.None) },
        { "--ad-fill 0.25 --ad-delay 3.5", o => (o.AdFill, o.AdDelay), (0.25, 3.5) },
        { "--ad-fill 0 --ad-delay 0", o => (o.AdFill, o.AdDelay), (0.0, 0.0) },
        { "--device vpn,no-sim --device ROOT", o => o.DeviceFindings, DeviceFindings.Vpn | DeviceFindings.NoSimCard | DeviceFindings.Rooted },
        { "--device not-store --device number-risk,emulator,developer-mode", o => o.DeviceFindings, DeviceFindings.NotStoreInstall | DeviceFindings.NumberRisk | DeviceFindings.Emulator | DeviceFindings.DeveloperMode },
        { "--install-marker a,b", o => o.InstallMarkers, InstallMarkers.A | InstallMarkers.B },
        { "", o => (o.UserSource, o.InstallSource, o.AdSource), ("organic", "store", "house") },
        { "--user-source ads --install-source web --ad-source mediation", o => (o.UserSource, o.InstallSource, o.AdSource), ("ads", "web", "mediation") },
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
