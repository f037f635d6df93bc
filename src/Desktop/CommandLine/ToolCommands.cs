using System.CommandLine;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>The commands that work without a window: the odds simulator and the configuration tools.</summary>
internal static class ToolCommands
{
    public static Command Simulate(TextWriter output, TextWriter error)
    {
        var cards = new Option<long>("--cards")
        {
            Description = "Cards played of each card type",
            HelpName = "N",
            DefaultValueFactory = _ => 1_000_000,
        };
        var card = new Option<string?>("--card")
        {
            Description = "Play only this card type: its index 0..5 (as \"type\" in the output) or card1..card6",
            HelpName = "K",
        };
        var seed = new Option<ulong>("--seed")
        {
            Description = "Seed of the draws; the same seed gives the same numbers at any thread count",
            HelpName = "S",
            DefaultValueFactory = _ => SimulateOptions.DefaultSeed,
        };
        var threads = new Option<int>("--threads")
        {
            Description = "Worker threads",
            HelpName = "T",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        var config = new Option<string?>("--config")
        {
            Description = "A readable or masked configuration document (default: the in-app one)",
            HelpName = "FILE",
        };
        var json = new Option<bool>("--json") { Description = "Print one JSON object instead of a table" };

        var command = new Command("simulate", "Play cards through the real prize draw and layout and report the payout against its exact expectation");
        command.Options.Add(cards);
        command.Options.Add(card);
        command.Options.Add(seed);
        command.Options.Add(threads);
        command.Options.Add(config);
        command.Options.Add(json);
        command.SetAction(result =>
        {
            var n = result.GetValue(cards);
            if (n <= 0)
            {
                error.WriteLine("brindlewick simulate: --cards needs a positive number.");
                return ExitCodes.BadCommandLine;
            }

            var t = result.GetValue(threads);
            if (t <= 0)
            {
                error.WriteLine("brindlewick simulate: --threads needs a positive number.");
                return ExitCodes.BadCommandLine;
            }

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
                    Cards = n,
                    Card = only,
                    Seed = result.GetValue(seed),
                    Threads = t,
                    ConfigText = configText,
                    ConfigName = configFile == null ? null : Path.GetFileName(configFile),
                    Json = result.GetValue(json),
                },
                output,
                error);
        });
        return command;
    }

    public static Command Config(TextWriter output, TextWriter error)
    {
        var command = new Command("config", "Check, decode and encode configuration documents");

        var checkFile = new Argument<string?>("FILE") { Description = "A readable or masked document (default: the in-app one)", Arity = ArgumentArity.ZeroOrOne };
        var check = new Command("check", "Name every fault of a document, one per line; exit 0 when there is none");
        check.Arguments.Add(checkFile);
        check.SetAction(result => ConfigCommands.Check(result.GetValue(checkFile), output, error));

        var decodeFile = new Argument<string>("FILE") { Description = "A masked document" };
        var decode = new Command("decode", "Print the JSON of a masked document");
        decode.Arguments.Add(decodeFile);
        decode.SetAction(result => ConfigCommands.Decode(result.GetValue(decodeFile)!, output, error));

        var encodeFile = new Argument<string>("FILE") { Description = "A readable JSON document" };
        var encode = new Command("encode", "Print the masked form of a JSON document");
        encode.Arguments.Add(encodeFile);
        encode.SetAction(result => ConfigCommands.Encode(result.GetValue(encodeFile)!, output, error));

        command.Subcommands.Add(check);
        command.Subcommands.Add(decode);
        command.Subcommands.Add(encode);
        return command;
    }
}
