using System.Diagnostics.CodeAnalysis;
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// A plain start of the game read by hand: building every command's options and parsing them took
/// the start 10–15 ms, most of it compiling the parser's code. Only the common play options, each
/// written once as <c>--name value</c> (or <c>--name</c> for a switch) with a value the full command
/// line would take as it is, are read here; anything else (a command, help, an error, another
/// spelling, a value the parser could read another way) is left to the full command line, so its
/// answers and messages stay the only ones.
/// </summary>
internal static class QuickPlayLine
{
    /// <summary>The commands under the root: a value spelled like one is a command to the full parser.</summary>
    public static readonly string[] CommandNames = ["lab", "showcase", "simulate", "config", "notifications", "history"];

    private static readonly string[] Switches = ["--headless", "--autoplay", "--fast-start", "--dev-tools"];

    private static readonly string[] Valued = ["--seed", "--data-dir", "--window", "--safe-inset", "--frames", "--screenshot", "--time-scale", "--stats", "--presentation"];

    /// <summary>The play options of <paramref name="args"/>, or false when the full command line must read them.</summary>
    public static bool TryRead(IReadOnlyList<string> args, [NotNullWhen(true)] out LaunchOptions? options, [NotNullWhen(true)] out HostSettings? host)
    {
        options = null;
        host = null;
        var launch = new LaunchOptions();
        var settings = new HostSettings();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return false;
            }

            if (Array.IndexOf(Switches, name) >= 0)
            {
                // A switch takes a following true or false; only another option may follow one here.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return false;
                }

                launch = name switch
                {
                    "--autoplay" => launch with { Autoplay = true },
                    "--fast-start" => launch with { FastStart = true },
                    "--dev-tools" => launch with { DeveloperTools = true },
                    _ => launch,
                };
                settings = name == "--headless" ? settings with { Headless = true } : settings;
                continue;
            }

            if (Array.IndexOf(Valued, name) < 0 || i + 1 >= args.Count || !IsPlainValue(args[i + 1]))
            {
                return false;
            }

            var value = args[++i];
            switch (name)
            {
                case "--seed" when NumberOption.TryParse<ulong>(value, out var seed):
                    launch = launch with { Seed = seed };
                    break;
                case "--data-dir" when IsLegalPath(value):
                    launch = launch with { DataDir = value };
                    break;
                case "--window" when WindowSize.TryParse(value, out var size, out _):
                    settings = settings with { Window = size };
                    break;
                case "--safe-inset" when NumberOption.TryParse<int>(value, out var inset) && PlayLimits.SafeInset(inset) == null:
                    launch = launch with { SafeInset = inset };
                    break;
                case "--frames" when NumberOption.TryParse<int>(value, out var frames) && PlayLimits.Frames(frames) == null:
                    settings = settings with { Frames = frames };
                    break;
                case "--screenshot" when IsLegalPath(value) && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    settings = settings with { Screenshot = value };
                    break;
                case "--time-scale" when NumberOption.TryParse<float>(value, out var scale) && PlayLimits.TimeScale(scale) == null:
                    launch = launch with { TimeScale = scale };
                    break;
                case "--stats" when IsLegalPath(value):
                    settings = settings with { StatsFile = value };
                    break;
                case "--presentation" when value is "coin" or "dollar":
                    launch = launch with { Presentation = value == "coin" ? LaunchPresentation.Coin : LaunchPresentation.Dollar };
                    break;
                default:
                    return false;
            }
        }

        // The one rule between options; its message is the full command line's to give.
        if (settings is { Headless: true, Screenshot: not null })
        {
            return false;
        }

        options = launch;
        host = settings;
        return true;
    }

    /// <summary>
    /// A value the full parser takes as it is: not empty, not an option, response file or
    /// directive to it, not a command's name.
    /// </summary>
    private static bool IsPlainValue(string value) =>
        value.Length > 0 && value[0] is not ('-' or '@' or '[') && Array.IndexOf(CommandNames, value) < 0;

    private static bool IsLegalPath(string value) => value.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
