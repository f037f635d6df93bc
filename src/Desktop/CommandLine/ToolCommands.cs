/*
 * Builds the simulate and config commands and binds each to an action that returns an exit code. A
 * factory declares its options, adds them to the command and sets an action that captures those
 * same option objects, since they are the keys by which the parsed values are read later. Simulate
 * gathers its values into a SimulateOptions for SimulateCommand.Run; the config subcommands hand
 * over to ConfigCommands, with decode and encode going through WriteTo, which picks standard
 * output or a file. The writers come from the caller, so messages and results go wherever it
 * directs them.
 */
using System.CommandLine;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>The commands that work without a window: the odds simulator and the configuration tools.</summary>
internal static class ToolCommands
{
    /// <summary>More worker threads than this only wait for each other.</summary>
    public const int MaxThreads = 1024;

    /// <summary>
    /// Only builds the command; the action runs when a parsed command line is invoked. A bad card
    /// or an unreadable configuration file ends it with BadCommandLine before SimulateCommand.Run
    /// is called.
    /// </summary>
    public static Command Simulate(TextWriter output, TextWriter error)
    {
        var cards = NumberOption.Create(
            "--cards", "Cards played of each card type", "N", 1_000_000L,
            "a whole number of cards, such as 1000000", NumberOption.Between(1L, SimulateOptions.MaxCards, " cards of each type"));
        var card = new Option<string?>("--card")
        {
            Description = "Play only this card type: its index 0..5 (as \"type\" in the output) or card1..card6",
            HelpName = "K",
        };
        var seed = NumberOption.Create(
            "--seed", "Seed of the draws; the same seed gives the same numbers at any thread count", "S", SimulateOptions.DefaultSeed, LaunchOptionSet.SeedWants);
        var threads = NumberOption.Create(
            "--threads", "Worker threads", "T", Environment.ProcessorCount,
            "a whole number of threads, such as 4", NumberOption.Between(1, MaxThreads, " threads"));
        var config = new Option<string?>("--config")
        {
            Description = "A readable or masked configuration document (default: the in-app one)",
            HelpName = "FILE",
        };
        var json = new Option<bool>("--json") { Description = "Print one JSON object instead of a table" };

        var command = new Command("simulate", "Play cards as the game deals them and report the payout against its exact expectation");
        command.Options.Add(cards);
        command.Options.Add(card);
        command.Options.Add(seed);
        command.Options.Add(threads);
        command.Options.Add(config);
        command.Options.Add(json);
        command.SetAction(result =>
        {
            // Stays null when --card is absent, which leaves the run unrestricted. The option is
            // plain text because it accepts two spellings, an index or a name, so it is checked
            // here and not by the option itself.
            Cards.CardIdentity? only = null;
            var cardText = result.GetValue(card);
            if (cardText != null)
            {
                if (!SimulateOptions.TryParseCard(cardText, out var parsed))
                {
                    error.WriteLine($"brindlewick simulate: --card {cardText} is not a card type (0..5 or card1..card6).");
                    return ExitCodes.BadCommandLine;
                }

                only = parsed;
            }

            string? configText = null;
            var configFile = result.GetValue(config);
            if (configFile != null)
            {
                // The file is read here, so the simulation receives its text and bare file name,
                // never a path to open. Without --config both stay null. I/O and access failures
                // become one line and an exit code; other exceptions pass through.
                try
                {
                    configText = File.ReadAllText(configFile);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error.WriteLine($"brindlewick simulate: cannot read {configFile}: {e.Message}");
                    return ExitCodes.BadCommandLine;
                }
            }

            return SimulateCommand.Run(
                new SimulateOptions
                {
                    Cards = result.GetValue(cards),
                    Card = only,
                    Seed = result.GetValue(seed),
                    Threads = result.GetValue(threads),
                    ConfigText = configText,
                    ConfigName = configFile == null ? null : Path.GetFileName(configFile),
                    Json = result.GetValue(json),
                },
                output,
                error);
        });
        return command;
    }

    /// <param name="outputIsTerminal">Standard output is a terminal, where a masked document would come out as control characters.</param>
    public static Command Config(TextWriter output, TextWriter error, bool outputIsTerminal)
    {
        var command = new Command("config", "Check, decode and encode configuration documents");

        // ZeroOrOne makes FILE optional, so Check can receive null, its sign to use the in-app
        // document. Decode and encode declare a plain string argument, which requires one value,
        // hence the null-forgiving reads in their actions.
        var checkFile = new Argument<string?>("FILE") { Description = "A readable or masked document (default: the in-app one)", Arity = ArgumentArity.ZeroOrOne };
        var check = new Command("check", "Name every fault of a document, one per line; exit 0 when there is none");
        check.Arguments.Add(checkFile);
        check.SetAction(result => ConfigCommands.Check(result.GetValue(checkFile), output, error));

        var decodeFile = new Argument<string>("FILE") { Description = "A masked document" };
        // Decode and encode each own an --output instance, and each action must read the one added
        // to its own command.
        var decodeOutput = OutputOption("Write the JSON to this file instead of standard output");
        var decode = new Command("decode", "Print the JSON of a masked document");
        decode.Arguments.Add(decodeFile);
        decode.Options.Add(decodeOutput);
        decode.SetAction(result => WriteTo(result.GetValue(decodeOutput), "decode", output, error, writer => ConfigCommands.Decode(result.GetValue(decodeFile)!, writer, error)));

        var encodeFile = new Argument<string>("FILE") { Description = "A readable JSON document" };
        var encodeOutput = OutputOption("Write the masked document to this file (standard output only when it is not a terminal)");
        var encode = new Command("encode", "Mask a JSON document the way the game stores it");
        encode.Arguments.Add(encodeFile);
        encode.Options.Add(encodeOutput);
        encode.SetAction(result =>
        {
            var target = result.GetValue(encodeOutput);
            if (target == null && outputIsTerminal)
            {
                // The masked form is the game's, not a text a person reads: on a terminal its
                // control characters would only scramble the screen.
                error.WriteLine("brindlewick config encode: the masked document is not text to read; name a file with --output FILE, or redirect the output.");
                return ExitCodes.BadCommandLine;
            }

            // Reached with a file name, or with none when standard output is redirected; in the
            // latter case WriteTo passes the masked text straight through.
            return WriteTo(target, "encode", output, error, writer => ConfigCommands.Encode(result.GetValue(encodeFile)!, writer, error));
        });

        command.Subcommands.Add(check);
        command.Subcommands.Add(decode);
        command.Subcommands.Add(encode);
        return command;
    }

    private static Option<string?> OutputOption(string description)
    {
        var option = new Option<string?>("--output")
        {
            Description = description,
            HelpName = "FILE",
        };
        // Refuses values with characters a path cannot hold while the command line is parsed.
        // Whether the file can be written is left to WriteTo.
        option.AcceptLegalFilePathsOnly();
        return option;
    }

    /// <summary>Runs <paramref name="work"/> into standard output, or into the file <paramref name="target"/> when one is named (written only when the work succeeds).</summary>
    private static int WriteTo(string? target, string verb, TextWriter output, TextWriter error, Func<TextWriter, int> work)
    {
        // With no target the work writes directly, so whatever it printed before failing stays
        // printed, and its code is returned unchanged.
        if (target == null)
        {
            return work(output);
        }

        // Asked before the work runs, so a target that cannot be used is reported without
        // converting anything. A null answer means there is no objection.
        if (WritableFolder.PrepareFor(target) is { } reason)
        {
            error.WriteLine($"brindlewick config {verb}: cannot write {target}: {reason}.");
            return ExitCodes.OutputUnwritable;
        }

        // The result is collected in memory first: if the work fails, the target is never opened
        // and a file already there keeps its content.
        using var text = new StringWriter();
        var code = work(text);
        if (code != ConfigCommands.Ok)
        {
            return code;
        }

        // The earlier check cannot rule out a failure at this point, such as a disk that fills up,
        // so the write is guarded too and gives the same exit code.
        try
        {
            // Replaces an existing file. Leaving out the byte order mark makes the file start with
            // the document's own first character.
            File.WriteAllText(target, text.ToString(), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brindlewick config {verb}: cannot write {target}: {ex.Message}");
            return ExitCodes.OutputUnwritable;
        }
    }
}
