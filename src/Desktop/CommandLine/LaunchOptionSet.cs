/*
 * Defines the play and lab options, checks their values during parsing, and turns a parsed command
 * line into LaunchOptions and HostSettings. The constructor builds the options, AddTo attaches
 * them to a command, and after parsing ReadHost and Read look the values up by those same option
 * objects, so one instance must serve all three steps. Custom parsers and validators record bad
 * values as parse errors, which have to be dealt with before either read method runs.
 * QuickPlayLine reads several of these options without this class, so a changed rule or default
 * must agree in both places.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// The options of a command that opens the game's world (play, lab): made once per command so each
/// command lists them in its own help. The game-only ones (data folder, configuration address,
/// presentation, notification, the platform layer's ads and device findings) are left off the lab.
/// </summary>
internal sealed class LaunchOptionSet
{
    /// <summary>What a seed must be, for the options that take one.</summary>
    public const string SeedWants = "a whole number from 0 to 18446744073709551615";

    /// <summary>
    /// Stays null when not given. No refusal rule is passed because the range of ulong is the whole
    /// rule: -1, 1.5 and anything above the maximum fail to parse and get the SeedWants message.
    /// </summary>
    private readonly Option<ulong?> seed = NumberOption.CreateOptional<ulong>(
        "--seed", "Seed of the random source, so a run can be replayed (default: from the clock)", "N", SeedWants);

    private readonly Option<WindowSize> window = new("--window")
    {
        Description = "Window size in pixels",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = result =>
        {
            // Tokens[0] would throw on an empty list, so a missing value goes through TryParse as
            // an empty text instead.
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (WindowSize.TryParse(text, out var size, out var problem))
            {
                return size;
            }

            // The parser has to return some size even after a failure. The recorded error is what
            // counts; the default size returned beside it is not an accepted value.
            result.AddError(problem);
            return WindowSize.Default;
        },
    };

    /// <summary>
    /// PlayLimits holds the range because QuickPlayLine applies the same rule. Both ends are
    /// allowed: 1000 passes, while 1001 is refused with "it must be between 0 and 1000 pixels".
    /// </summary>
    private readonly Option<int> safeInset = NumberOption.Create(
        "--safe-inset", "Window pixels kept free at the top and bottom, as a display cut-out would", "PX", 0,
        "a whole number of pixels, such as 60", PlayLimits.SafeInset);

    /// <summary>
    /// Null means no limit was asked for, so 0 is not needed for that and is refused; the smallest
    /// accepted count is 1.
    /// </summary>
    private readonly Option<int?> frames = NumberOption.CreateOptional(
        "--frames", "Exit after this many frames", "N", "a whole number of frames, such as 900", PlayLimits.Frames);

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Write the last frame to this PNG file at exit",
        HelpName = "FILE",
    };

    /// <summary>
    /// Zero is refused, and so is anything above 1000. NaN and infinity never reach that rule,
    /// because NumberOption.TryParse accepts finite numbers only.
    /// </summary>
    private readonly Option<float> timeScale = NumberOption.Create(
        "--time-scale", "Game time runs this many times faster (development)", "X", 1f,
        "a number of times faster, such as 4 or 0.5", PlayLimits.TimeScale);

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "No window: each frame advances game time by 1/60 s (times the time scale), as fast as possible",
    };

    private readonly Option<string?> stats = new("--stats")
    {
        Description = "Write frame-time percentiles, collections and allocations as JSON to this file at exit",
        HelpName = "FILE",
    };

    private readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "A bot plays through the same input path as a person",
    };

    /// <summary>
    /// The fields from here on are null exactly when the set was built without game options. A new
    /// one has to be created in the constructor or AddPlatformOptions, attached in AddTo behind a
    /// null check, and given a fallback in Read.
    /// </summary>
    private readonly Option<string?>? dataDir;
    private readonly Option<string?>? configUrl;
    private readonly Option<bool>? fastStart;
    private readonly Option<string>? presentation;
    private readonly Option<string?>? openedFromNotification;
    private readonly Option<double>? adFill;
    private readonly Option<double>? adDelay;
    private readonly Option<DeviceFindings>? device;
    private readonly Option<InstallMarkers>? installMarker;
    private readonly Option<string>? userSource;
    private readonly Option<string>? installSource;
    private readonly Option<string>? adSource;
    private readonly Option<bool>? devTools;

    public LaunchOptionSet(bool gameOptions)
    {
        screenshot.AcceptLegalFilePathsOnly();
        // A null value passes, so only a file that was named is checked. Case is ignored: last.PNG
        // is accepted, last.jpg is refused. QuickPlayLine makes the same test and hands a failing
        // name over to this validator for its message.
        screenshot.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value != null && !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"--screenshot writes PNG files; '{value}' should end in .png.");
            }
        });
        // Any legal path will do here; unlike the screenshot, the stats file has no required
        // extension.
        stats.AcceptLegalFilePathsOnly();

        if (!gameOptions)
        {
            // Leaving early is what keeps the game-only fields null, so options shared with the
            // lab must be set up above this point.
            return;
        }

        dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the save database and logs (default: ~/.local/share/brindlewick)",
            HelpName = "DIR",
        };
        dataDir.AcceptLegalFilePathsOnly();
        configUrl = new Option<string?>("--config-url")
        {
            Description = "Address the configuration is downloaded from while loading (default: none; the in-app one is used)",
            HelpName = "URL",
        };
        configUrl.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            // Both tests are needed. A relative address fails TryCreate, but on Unix a rooted path
            // such as /tmp/a parses as an absolute file URI, and only the scheme test turns it
            // away. Uri lower-cases the scheme, so HTTP in capitals passes.
            if (value != null && (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
            {
                result.AddError($"--config-url wants an http or https address; '{value}' is not one.");
            }
        });
        fastStart = new Option<bool>("--fast-start")
        {
            Description = "Run the loading screen ten times faster (development)",
        };
        presentation = new Option<string>("--presentation")
        {
            Description = "Presentation the loading screen selects at its end",
            HelpName = "coin|dollar",
            DefaultValueFactory = _ => "dollar",
        };
        // With other words refused here, Read can test for "coin" alone and take everything else
        // as dollar.
        presentation.AcceptOnlyFromAmong("coin", "dollar");
        openedFromNotification = new Option<string?>("--opened-from-notification")
        {
            Description = "Start as if the reminder with this id had been tapped",
            HelpName = "ID",
        };
        devTools = new Option<bool>("--dev-tools")
        {
            Description = "Show the developer controls (the settings panel's button that empties the preference store and quits)",
        };
        // Readonly fields can be passed as out arguments only from the constructor, which is why
        // the static helper fills them through parameters.
        AddPlatformOptions(out adFill, out adDelay, out device, out installMarker, out userSource, out installSource, out adSource);
    }

    /// <summary>
    /// Call it once per command: each call also adds the validator at the end.
    /// </summary>
    public void AddTo(Command command)
    {
        command.Add(seed);
        if (dataDir != null)
        {
            command.Add(dataDir);
        }

        if (configUrl != null)
        {
            command.Add(configUrl);
        }

        command.Add(window);
        command.Add(safeInset);
        command.Add(frames);
        command.Add(screenshot);
        command.Add(timeScale);
        command.Add(headless);
        command.Add(stats);
        command.Add(autoplay);
        if (fastStart != null)
        {
            command.Add(fastStart);
        }

        if (presentation != null)
        {
            command.Add(presentation);
        }

        if (openedFromNotification != null)
        {
            command.Add(openedFromNotification);
        }

        // The shared base type Option lets options of different value types go through one loop,
        // and the null entries of a set without game options are skipped.
        foreach (var option in new Option?[] { adFill, adDelay, device, installMarker, userSource, installSource, adSource, devTools })
        {
            if (option != null)
            {
                command.Add(option);
            }
        }

        command.Validators.Add(result =>
        {
            // TryGetValue comes first because reading a screenshot value that failed its own check
            // would throw; in that case its own error stands alone and this rule is skipped.
            if (NumberOption.TryGetValue(result, screenshot, out var shot) && shot != null && result.GetValue(headless))
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }
        });
    }

    /// <summary>How the host runs the game: the window, the frame limit, and what it writes at exit.</summary>
    public HostSettings ReadHost(ParseResult result) => new()
    {
        Window = result.GetValue(window),
        Frames = result.GetValue(frames),
        Screenshot = result.GetValue(screenshot),
        Headless = result.GetValue(headless),
        StatsFile = result.GetValue(stats),
    };

    /// <summary>The options as the game receives them; the data folder is still the one asked for (empty: the default).</summary>
    public LaunchOptions Read(ParseResult result)
    {
        // The fallbacks for absent options (1, 1, "organic", "store", "house", dollar) repeat the
        // defaults given where the options are created. Change both together, or the lab and a
        // plain game start will differ.
        return new LaunchOptions
        {
            Seed = result.GetValue(seed),
            DataDir = dataDir == null ? "" : result.GetValue(dataDir) ?? "",
            ConfigUrl = configUrl == null ? null : result.GetValue(configUrl),
            SafeInset = result.GetValue(safeInset),
            TimeScale = result.GetValue(timeScale),
            Autoplay = result.GetValue(autoplay),
            FastStart = fastStart != null && result.GetValue(fastStart),
            Presentation = presentation != null && result.GetValue(presentation) == "coin" ? LaunchPresentation.Coin : LaunchPresentation.Dollar,
            OpenedFromNotification = openedFromNotification == null ? null : result.GetValue(openedFromNotification),
            AdFill = adFill == null ? 1 : result.GetValue(adFill),
            AdDelay = adDelay == null ? 1 : result.GetValue(adDelay),
            DeviceFindings = device == null ? DeviceFindings.None : result.GetValue(device),
            InstallMarkers = installMarker == null ? InstallMarkers.None : result.GetValue(installMarker),
            UserSource = userSource == null ? "organic" : result.GetValue(userSource)!,
            InstallSource = installSource == null ? "store" : result.GetValue(installSource)!,
            AdSource = adSource == null ? "house" : result.GetValue(adSource)!,
            DeveloperTools = devTools != null && result.GetValue(devTools),
        };
    }

    /// <summary>
    /// The settings of the desktop's platform layer: how ads load, and what it reports about the
    /// device and the install. The defaults are a clean store install whose ads are ready a second
    /// after each load starts.
    /// </summary>
    private static void AddPlatformOptions(
        out Option<double> adFill,
        out Option<double> adDelay,
        out Option<DeviceFindings> device,
        out Option<InstallMarkers> installMarker,
        out Option<string> userSource,
        out Option<string> installSource,
        out Option<string> adSource)
    {
        // NumberOption parses the number first, then LocalPlatformServices judges its range. The
        // decimal mark is a point in every locale, so 0.2 parses and 0,2 does not.
        adFill = NumberOption.Create(
            "--ad-fill", "Share of ad loads that succeed, from 0 (no ads ever) to 1 (every load)", "0..1", 1.0,
            "a share of ad loads from 0 to 1, such as 0.2", LocalPlatformServices.RefuseFill);
        adDelay = NumberOption.Create(
            "--ad-delay", "Seconds an ad takes to load, at start and after every show", "SECONDS", 1.0,
            "a number of seconds, such as 1.5", LocalPlatformServices.RefuseDelay);
        // ZeroOrMore gathers the values of repeated options into one result, so "--device vpn
        // --device root" and "--device vpn,root" give the same flags.
        device = new Option<DeviceFindings>("--device")
        {
            Description = "What the device checks find (repeat, or separate with commas): " + string.Join(", ", DeviceNames.Keys),
            HelpName = "FINDING",
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = result => ParseFlags(result, "--device", DeviceNames),
        };
        installMarker = new Option<InstallMarkers>("--install-marker")
        {
            Description = "Markers the install carries (repeat, or separate with commas): a, b",
            HelpName = "MARKER",
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = result => ParseFlags(result, "--install-marker", MarkerNames),
        };
        userSource = SourceOption("--user-source", "User source reported to analytics", "organic");
        installSource = SourceOption("--install-source", "Install source reported to analytics", "store");
        adSource = SourceOption("--ad-source", "Ad source reported to analytics", "house");
    }

    /// <summary>
    /// The keys also supply the help text and the refusal message, so a new entry here reaches all
    /// three. Lookup ignores case.
    /// </summary>
    private static readonly Dictionary<string, DeviceFindings> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["vpn"] = DeviceFindings.Vpn,
        ["root"] = DeviceFindings.Rooted,
        ["no-sim"] = DeviceFindings.NoSimCard,
        ["emulator"] = DeviceFindings.Emulator,
        ["developer-mode"] = DeviceFindings.DeveloperMode,
        ["not-store"] = DeviceFindings.NotStoreInstall,
        ["number-risk"] = DeviceFindings.NumberRisk,
    };

    /// <summary>
    /// The description of --install-marker spells these names out by hand, so a new entry must be
    /// added there as well.
    /// </summary>
    private static readonly Dictionary<string, InstallMarkers> MarkerNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = InstallMarkers.A,
        ["b"] = InstallMarkers.B,
    };

    /// <summary>
    /// Combines the named flags into one enum value; with no tokens the result is the zero value.
    /// Repeating a name changes nothing, since OR-ing the same bits twice has no effect.
    /// </summary>
    private static T ParseFlags<T>(ArgumentResult result, string option, Dictionary<string, T> names)
        where T : struct, Enum
    {
        var flags = 0;
        foreach (var token in result.Tokens)
        {
            // Empty pieces are dropped and spaces trimmed, so "vpn, ,root" gives vpn and root
            // without an error.
            foreach (var part in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (names.TryGetValue(part, out var flag))
                {
                    // A generic enum type has no | operator, so the bits are gathered in an int;
                    // each enum value must therefore fit in one.
                    flags |= Convert.ToInt32(flag, CultureInfo.InvariantCulture);
                }
                else
                {
                    // The loop goes on after an unknown name, so one run reports every wrong name.
                    result.AddError($"{option} {part} is refused: it knows {string.Join(", ", names.Keys)}.");
                }
            }
        }

        // ToObject does not require a named member, which matters because a combination of flags
        // may have no name of its own.
        return (T)Enum.ToObject(typeof(T), flags);
    }

    private static Option<string> SourceOption(string name, string description, string fallback)
    {
        var option = new Option<string>(name)
        {
            Description = description,
            HelpName = "TEXT",
            DefaultValueFactory = _ => fallback,
        };
        // Blank text, including spaces only, is refused. Together with the default value this is
        // why Read can treat the source texts as not null.
        option.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            {
                result.AddError($"{name} is refused: it needs a text.");
            }
        });
        return option;
    }

}
