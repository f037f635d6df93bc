using System.CommandLine;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Desktop.Lab;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// The <c>brindlewick</c> command line. The root command plays the game; every other command has
/// its own method here that adds it to the root, so a feature's command arrives as one method.
/// </summary>
internal static class CommandLineApp
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The save, the scene, the sounds and the pictures are made ready on other threads, and any
        // of them may have a line to tell: every part of a run writes through this one guarded writer.
        error = TextWriter.Synchronized(error);
        try
        {
            // Most starts are a plain play; the full command line is built for everything else.
            if (QuickPlayLine.TryRead(args, out var quick, out var quickHost))
            {
                StartupMarks.Mark("command line read");
                return Play(quick, quickHost, output, error);
            }

            var root = BuildRoot(output, error);
            var parsed = root.Parse(args);
            StartupMarks.Mark("command line read");
            if (parsed.Errors.Count > 0)
            {
                foreach (var problem in parsed.Errors)
                {
                    error.WriteLine($"brindlewick: {problem.Message}");
                }

                error.WriteLine("Run 'brindlewick --help' for the commands and options.");
                return ExitCodes.BadCommandLine;
            }

            return parsed.Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = error,
                EnableDefaultExceptionHandler = false,
            });
        }
        catch (Exception ex)
        {
            // One line for the person at the terminal; the details go to a file for the bug report.
            var details = CrashNote.Write(ex);
            error.WriteLine($"brindlewick: stopped by an unexpected error ({ex.GetType().Name}: {ex.Message}){details}");
            return ExitCodes.Unexpected;
        }
    }

    /// <param name="play">What the root command does with its options (the game, unless a test looks at them instead).</param>
    public static RootCommand BuildRoot(TextWriter output, TextWriter error, Func<LaunchOptions, HostSettings, int>? play = null)
    {
        var root = new RootCommand($"{GameInfo.Title}: a scratch-card game. With no command, plays the game.");
        AddPlay(root, play ?? ((options, host) => Play(options, host, output, error)));
        AddLab(root, output, error);
        AddShowcase(root, output, error);
        AddSimulate(root, output, error);
        AddConfig(root, output, error);
        AddNotifications(root, output, error);
        root.Add(HistoryCommands.Create(output, error));
        return root;
    }

    /// <summary>The root command: opens the game (or runs it headless).</summary>
    private static void AddPlay(RootCommand root, Func<LaunchOptions, HostSettings, int> play)
    {
        var options = new LaunchOptionSet(gameOptions: true);
        options.AddTo(root);
        root.SetAction(result => play(options.Read(result), options.ReadHost(result)));
    }

    private static int Play(LaunchOptions options, HostSettings host, TextWriter output, TextWriter error) =>
        SessionRunner.Run(options, host, MainSceneSetup.Setup(error), output, error);

    /// <summary><c>lab</c>: the engine's visual test scene.</summary>
    private static void AddLab(RootCommand root, TextWriter output, TextWriter error)
    {
        var lab = new Command("lab", "Open the engine's visual test scene: a scratchable cover, every ease, typing, fading, a reel and queued panels");
        var options = new LaunchOptionSet(gameOptions: false);
        options.AddTo(lab);
        lab.SetAction(result => SessionRunner.Run(options.Read(result), options.ReadHost(result), LabScene.Setup(), output, error));
        root.Add(lab);
    }

    /// <summary>
    /// <c>showcase PANEL [--amount N]</c>: the main scene on a scratch save with one registered panel
    /// opened (or one card dealt and scratched), to look at it (with <c>--frames</c> and
    /// <c>--screenshot</c>, to take its picture); <c>showcase --list</c> names them all.
    /// </summary>
    private static void AddShowcase(RootCommand root, TextWriter output, TextWriter error)
    {
        var panel = new Argument<string?>("panel")
        {
            Description = "The panel (its book name or a sample name) or card to open; see --list",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var amount = NumberOption.CreateOptional<float>(
            "--amount", "What the panel shows (a win, a card type, a collection type) or how much of a card is scratched; see --list", "N", "a number, such as 120 or 0.45");
        var list = new Option<bool>("--list")
        {
            Description = "List every panel and card the showcase opens, and what --amount means for each",
        };
        var command = new Command("showcase", "Open the main scene with one panel showing, on a scratch save");
        var options = new LaunchOptionSet(gameOptions: true);
        options.AddTo(command);
        command.Add(panel);
        command.Add(amount);
        command.Add(list);
        command.Validators.Add(result =>
        {
            if (result.GetValue(list))
            {
                return;
            }

            var name = result.GetValue(panel);
            if (string.IsNullOrEmpty(name))
            {
                result.AddError("Name a panel to open, or use --list to see them.");
            }
            else if (!ShowcaseSetup.IsKnown(name))
            {
                result.AddError($"Unknown panel {name}; use one of: {ShowcaseSetup.Known}.");
            }
            else if (NumberOption.TryGetValue(result, amount, out var value) && value is { } given && ShowcaseSetup.AmountProblem(name, given) is { } problem)
            {
                result.AddError(problem);
            }
        });
        command.SetAction(result =>
        {
            if (result.GetValue(list))
            {
                foreach (var line in ShowcaseSetup.Listing())
                {
                    output.WriteLine(line);
                }

                return ExitCodes.Ok;
            }

            return SessionRunner.Run(options.Read(result), options.ReadHost(result), ShowcaseSetup.Setup(result.GetValue(panel)!, result.GetValue(amount)), output, error);
        });
        root.Add(command);
    }

    /// <summary>
    /// <c>simulate --cards N [--card K] [--seed S] [--threads T] [--config FILE] [--json]</c>: plays
    /// cards through the prize draw without a window and reports the payout.
    /// </summary>
    private static void AddSimulate(RootCommand root, TextWriter output, TextWriter error) =>
        root.Add(ToolCommands.Simulate(output, error));

    /// <summary><c>config check [FILE] | decode FILE | encode FILE</c>: the configuration tools.</summary>
    private static void AddConfig(RootCommand root, TextWriter output, TextWriter error) =>
        root.Add(ToolCommands.Config(output, error, outputIsTerminal: ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected));

    /// <summary><c>notifications [--data-dir DIR]</c> and <c>notifications permission allow|deny|ask</c>: the reminder schedule.</summary>
    private static void AddNotifications(RootCommand root, TextWriter output, TextWriter error) =>
        root.Add(NotificationCommands.Create(output, error));
}
