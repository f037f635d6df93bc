/*
 * Feeds whole command lines to LaunchOptionSet and checks what its two readers give back. Each row
 * of Cases holds the argument text, a picker over both results and the value wanted.
 * ReadsEachOption parses the text once and passes the same parse result to Read for the game's
 * options and ReadHost for the host's settings, so one row can check either side or a tuple of
 * both. Rows with empty text pin the defaults.
 */
using System.CommandLine;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>What the game and the host receive from the options the program is started with.</summary>
public sealed class LaunchOptionSetTests
{
    /// <summary>
    /// Values are compared as boxed objects, so an expected value needs the exact type of the
    /// picked one: 4.5f for TimeScale but 0.25 for AdFill. In the --device rows a comma list is
    /// split and repeated options add up, so "vpn,no-sim" followed by "ROOT" gives three flags, the
    /// last accepted in upper case.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, HostSettings, object?>, object?> Cases => new()
    {
        { "", (o, h) => o.Presentation, LaunchPresentation.Dollar },
        { "--presentation coin", (o, h) => o.Presentation, LaunchPresentation.Coin },
        { "--seed 18446744073709551615", (o, h) => o.Seed, ulong.MaxValue },
        { "", (o, h) => o.Seed, null },
        { "--window 720x1280", (o, h) => h.Window, new WindowSize(720, 1280) },
        { "", (o, h) => h.Window, new WindowSize(540, 960) },
        { "--safe-inset 60", (o, h) => o.SafeInset, 60 },
        { "--frames 12", (o, h) => h.Frames, 12 },
        { "--time-scale 4.5", (o, h) => o.TimeScale, 4.5f },
        { "--autoplay --fast-start --headless", (o, h) => (o.Autoplay, o.FastStart, h.Headless), (true, true, true) },
        { "", (o, h) => o.DeveloperTools, false },
        { "--dev-tools", (o, h) => o.DeveloperTools, true },
        { "--opened-from-notification 17", (o, h) => o.OpenedFromNotification, "17" },
        { "--config-url https://example.invalid/c.json", (o, h) => o.ConfigUrl, "https://example.invalid/c.json" },
        { "--data-dir /tmp/somewhere", (o, h) => o.DataDir, "/tmp/somewhere" },
        { "--stats s.json --screenshot s.png", (o, h) => (h.StatsFile, h.Screenshot), ("s.json", "s.png") },
        { "", (o, h) => (o.AdFill, o.AdDelay, o.DeviceFindings, o.InstallMarkers), (1.0, 1.0, DeviceFindings.None, InstallMarkers.None) },
        { "--ad-fill 0.25 --ad-delay 3.5", (o, h) => (o.AdFill, o.AdDelay), (0.25, 3.5) },
        { "--ad-fill 0 --ad-delay 0", (o, h) => (o.AdFill, o.AdDelay), (0.0, 0.0) },
        { "--device vpn,no-sim --device ROOT", (o, h) => o.DeviceFindings, DeviceFindings.Vpn | DeviceFindings.NoSimCard | DeviceFindings.Rooted },
        { "--device not-store --device number-risk,emulator,developer-mode", (o, h) => o.DeviceFindings, DeviceFindings.NotStoreInstall | DeviceFindings.NumberRisk | DeviceFindings.Emulator | DeviceFindings.DeveloperMode },
        { "--install-marker a,b", (o, h) => o.InstallMarkers, InstallMarkers.A | InstallMarkers.B },
        { "", (o, h) => (o.UserSource, o.InstallSource, o.AdSource), ("organic", "store", "house") },
        { "--user-source ads --install-source web --ad-source mediation", (o, h) => (o.UserSource, o.InstallSource, o.AdSource), ("ads", "web", "mediation") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsEachOption(string args, Func<LaunchOptions, HostSettings, object?> pick, object? expected)
    {
        var set = new LaunchOptionSet(gameOptions: true);
        var command = new RootCommand();
        set.AddTo(command);

        // Dropping empty entries turns "" into no arguments at all, not one empty argument. A
        // value in a row cannot contain a space.
        var parsed = command.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // Checked first, so that a refused line fails with its parse errors and not with a
        // mismatched value.
        Assert.Empty(parsed.Errors);
        Assert.Equal(expected, pick(set.Read(parsed), set.ReadHost(parsed)));
    }
}
