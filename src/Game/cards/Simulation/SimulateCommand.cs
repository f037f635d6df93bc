/*
 * Turns parsed options into a finished simulation report. Run checks the options, picks the
 * document, then has one CardSimulator play the chosen card types one after another, collecting a
 * CardTypeResult for each. Once all types are done, the list and the total time go to either
 * ToJson or WriteText, so standard output holds only the report, while messages, faults and
 * progress go to the error writer. Nothing is kept between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlewick.Data.Config;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// The logic of <c>brindlewick simulate</c>, apart from the command-line wiring: plays the cards,
/// prints per type the win rate, the mean coin payout with its standard error beside the exact
/// expected payout, the rates of the non-coin kinds and of big wins, and the speed. Progress goes
/// to standard error. Exit codes: 0 done, 1 the document is refused, 2 the options cannot be used.
/// </summary>
public static class SimulateCommand
{
    public const int Ok = 0;
    public const int Refused = 1;
    public const int BadOptions = 2;

    /// <summary>
    /// The order here is the order of the kinds in both reports, and WriteText relies on pass
    /// standing last to end its list without a comma.
    /// </summary>
    private static readonly PrizeType[] NonCoinKinds =
        [PrizeType.mini, PrizeType.minor, PrizeType.major, PrizeType.grand, PrizeType.box, PrizeType.jackpot, PrizeType.pass];

    public static int Run(SimulateOptions options, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        // The option checks come before Prepare, so a refused run queues no work on the thread
        // pool.
        if (options.Cards < 1)
        {
            stderr.WriteLine($"simulate: --cards must be at least 1, not {options.Cards}");
            return BadOptions;
        }

        if (options.Threads < 1)
        {
            stderr.WriteLine($"simulate: --threads must be at least 1, not {options.Threads}");
            return BadOptions;
        }

        // No card given means all types and passes this check. TryParseCard yields only indexes
        // 0..5, so this catches a number cast to the enum elsewhere, such as 9.
        if (options.Card is { } only && !Enum.IsDefined(only))
        {
            stderr.WriteLine($"simulate: there is no card type {(int)only}; use 0..5 or card1..card6");
            return BadOptions;
        }

        // The deal's loop compiles and the pool's threads start while the document is read.
        CardSimulator.Prepare(options.Threads, options.Cards);
        var source = options.ConfigText is null ? "in-app document" : options.ConfigName ?? "document";
        BrindlewickAutoGenConfig config;
        // Only null selects the in-app document; an empty text is still loaded as a document and
        // judged by its faults.
        if (options.ConfigText is null)
        {
            config = InAppConfig.Load();
        }
        else
        {
            var document = ConfigDocument.Load(options.ConfigText);
            if (document.Config is null)
            {
                foreach (var fault in document.Faults)
                {
                    stderr.WriteLine(fault);
                }

                var count = document.Faults.Count;
                stderr.WriteLine($"{source}: {count} {(count == 1 ? "fault" : "faults")}, the document is refused");
                return Refused;
            }

            config = document.Config;
        }

        CardIdentity[] types = options.Card is { } one ? [one] : Enum.GetValues<CardIdentity>();
        stderr.WriteLine(Invariant(
            $"simulate: {options.Cards:N0} cards of {(types.Length == 1 ? types[0].ToString() : "each of 6 types")}, seed {options.Seed}, {options.Threads} threads, {source}"));

        var simulator = new CardSimulator(config);
        var results = new List<CardTypeResult>();
        // Starts after the document is read, so the total covers only the runs.
        var clock = Stopwatch.StartNew();
        foreach (var type in types)
        {
            // Runs on the thread that called Run, between its blocks or while it waits for the
            // helpers. Cards is at least 1 here, so the division holds: 409,600 of 1,000,000
            // prints 41%.
            void Progress(long done) =>
                stderr.WriteLine(Invariant($"{type}: {100.0 * done / options.Cards:F0}% ({done:N0} of {options.Cards:N0})"));

            // Each type gets the same seed, but the simulator mixes the type into its block seeds,
            // so a type played alone gives the same tallies as in a run of all six.
            var result = simulator.Run(type, options.Cards, options.Seed, options.Threads, Progress);
            stderr.WriteLine(Invariant($"{type}: done in {result.Seconds:F2} s"));
            results.Add(result);
        }

        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Json)
        {
            stdout.WriteLine(ToJson(results, seconds));
        }
        else
        {
            WriteText(stdout, results, seconds);
        }

        return Ok;
    }

    /// <summary>
    /// One object: <c>{"cards":…,"seconds":…,"types":[{"type":0,"cards":…,"winRate":…,"meanCoins":…,
    /// "stdErr":…,"expectedCoins":…,"bigWinRate":…,"kinds":{"mini":…,…}}]}</c>, rates as fractions.
    /// </summary>
    public static string ToJson(IReadOnlyList<CardTypeResult> results, double seconds)
    {
        ArgumentNullException.ThrowIfNull(results);
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read: disposal flushes its last bytes
        // into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Summed over the types: six types of 1,000,000 cards give 6,000,000 here and
            // 1,000,000 in each entry.
            json.WriteNumber("cards", results.Sum(r => r.Cards));
            json.WriteNumber("seconds", Finite(seconds));
            json.WriteStartArray("types");
            foreach (var r in results)
            {
                json.WriteStartObject();
                json.WriteNumber("type", (int)r.Type);
                json.WriteNumber("cards", r.Cards);
                json.WriteNumber("winRate", Finite(r.WinRate));
                json.WriteNumber("meanCoins", Finite(r.MeanCoins));
                json.WriteNumber("stdErr", Finite(r.StdErr));
                json.WriteNumber("expectedCoins", Finite(r.ExpectedCoins));
                json.WriteNumber("bigWinRate", Finite(r.BigWinRate));
                json.WriteStartObject("kinds");
                foreach (var kind in NonCoinKinds)
                {
                    // The enum member's name becomes the JSON key, so renaming a member changes
                    // the output. A card counts once per kind however many such prizes it shows,
                    // and once under each different kind.
                    json.WriteNumber(kind.ToString(), Finite(r.KindRate(kind)));
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteText(TextWriter stdout, IReadOnlyList<CardTypeResult> results, double seconds)
    {
        foreach (var r in results)
        {
            stdout.WriteLine(Invariant($"{r.Type} (type {(int)r.Type}): {r.Cards:N0} cards, {r.CardsPerSecond:N0} cards/s"));
            stdout.WriteLine(Invariant($"  win rate     {100 * r.WinRate,9:F3} %"));
            stdout.WriteLine(Invariant($"  mean coins   {r.MeanCoins,9:F4} ± {r.StdErr:F4} (standard error)"));
            // The three format sections are for positive, negative and zero: a mean of 1.02
            // against an exact 1.00 with error 0.01 shows +2.00. With no standard error and
            // unequal means the deviation is infinite and prints as Infinity.
            stdout.WriteLine(Invariant($"  exact        {r.ExpectedCoins,9:F4}   ({r.Deviation:+0.00;-0.00;0.00} standard errors off)"));
            stdout.WriteLine(Invariant($"  big wins     {100 * r.BigWinRate,9:F3} %"));
            var kinds = new StringBuilder("  kinds       ");
            foreach (var kind in NonCoinKinds)
            {
                kinds.Append(Invariant($" {kind} {100 * r.KindRate(kind):F3} %"));
                if (kind != PrizeType.pass)
                {
                    kinds.Append(',');
                }
            }

            stdout.WriteLine(kinds.ToString());
        }

        var total = results.Sum(r => r.Cards);
        stdout.WriteLine(Invariant($"total: {total:N0} cards in {seconds:F2} s, {(seconds > 0 ? total / seconds : 0):N0} cards/s"));
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinities, so these are written as 0.
    /// </summary>
    private static double Finite(double value) => double.IsFinite(value) ? value : 0;

    /// <summary>
    /// Taking a FormattableString leaves the values unformatted until the invariant culture is
    /// applied; a string parameter would have them formatted in the current culture first.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
