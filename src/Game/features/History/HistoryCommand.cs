/*
 * Prints the kept history for the command line, as a text table with the last cards or as one JSON
 * object. Write loads the rows into a PlayHistory, takes the totals per type from it and works out
 * the expected payout of each type, then either branches to ToJson or writes the lines itself.
 * Totals and expected payouts share one index, the card type. The helpers at the end format with
 * the invariant culture, so the output is the same on every machine.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Storage;
using Brindlewick.Features.Odds;

namespace Brindlewick.Features.History;

/// <summary>
/// The logic of <c>brindlewick history</c>, apart from the command-line wiring: the per-type
/// totals of the kept history beside the expected payout of the in-app configuration, then the
/// last cards, as text (the history panel's figures) or as one JSON object with every kept card.
/// Amounts are the dollar presentation's, as the game ships.
/// </summary>
public static class HistoryCommand
{
    /// <summary>
    /// Rows must come oldest first: Load keeps the end of the list when there are too many, and the
    /// last cards are read from the end.
    /// </summary>
    public static void Write(IReadOnlyList<HistoryRow> rows, BrindlewickAutoGenConfig config, bool json, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(output);
        var history = new PlayHistory();
        history.Load(rows);
        var totals = history.Totals();
        var expected = new double[totals.Length];
        for (var t = 0; t < totals.Length; t++)
        {
            // The index doubles as the card type, in the same order Totals uses, so totals[t] and
            // expected[t] describe the same card.
            expected[t] = OddsFigures.Work(config, (CardIdentity)t, wholeCoins: false).ExpectedCoins;
        }

        // Checked before the empty case, so an empty history still gives a full object: each type
        // with zeros and an empty cards array.
        if (json)
        {
            output.WriteLine(ToJson(history.Rows, totals, expected));
            return;
        }

        // The widths must match those of the rows below. A negative width aligns left, a positive
        // one right.
        output.WriteLine(Invariant($"{"card",-14}{"played",7}{"won",12}{"biggest",10}{"average",10}{"expected",10}"));
        for (var t = 0; t < totals.Length; t++)
        {
            var total = totals[t];
            // The average of an unplayed type is 0, so a dash is printed instead to tell it from
            // cards that paid nothing. It is made into a string first so that both cases are
            // padded to the same 10.
            output.WriteLine(Invariant($"{Scenes.CardTemplates.Names[t],-14}{total.Cards,7}{total.Coins,12:F2}{total.Biggest,10:F2}{(total.Cards > 0 ? total.Average.ToString("F2", CultureInfo.InvariantCulture) : "-"),10}{expected[t],10:F2}"));
        }

        if (history.Rows.Count == 0)
        {
            output.WriteLine("no cards played yet");
            return;
        }

        output.WriteLine(Invariant($"last cards, newest first ({history.Rows.Count} kept):"));
        // Walks back from the newest row. With 25 rows and LastCards at 10 it prints indexes 24 to
        // 15; with 4 rows the lower bound stops at 0 and all four are printed.
        for (var i = history.Rows.Count - 1; i >= Math.Max(0, history.Rows.Count - HistoryPl.LastCards); i--)
        {
            var row = history.Rows[i];
            output.WriteLine(string.Join('\t', Time(row.AtUtc), Name(row.Card), PlayHistory.Paid(row, c => c.ToString("F2", CultureInfo.InvariantCulture))));
        }
    }

    private static string ToJson(IReadOnlyList<HistoryRow> rows, HistoryTotals[] totals, double[] expected)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read;
        // without that the end of the JSON could be missing.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("types");
            for (var t = 0; t < totals.Length; t++)
            {
                var total = totals[t];
                json.WriteStartObject();
                json.WriteNumber("type", t);
                json.WriteString("name", Scenes.CardTemplates.Names[t]);
                json.WriteNumber("cards", total.Cards);
                json.WriteNumber("coins", total.Coins);
                json.WriteNumber("biggest", total.Biggest);
                json.WriteNumber("average", total.Average);
                // Utf8JsonWriter throws on NaN and infinity, so an expected payout that is not
                // finite is written as 0.
                json.WriteNumber("expected", double.IsFinite(expected[t]) ? expected[t] : 0);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("cards");
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteString("at", Time(row.AtUtc));
                json.WriteNumber("type", row.Card);
                json.WriteNumber("coins", row.Coins);
                json.WriteStartArray("kinds");
                // Uses the enum's own names here, while the text output uses the odds sheet's
                // display names.
                foreach (var kind in PlayHistory.KindNames(row.Kinds, k => k.ToString()))
                {
                    json.WriteStringValue(kind);
                }

                json.WriteEndArray();
                json.WriteBoolean("bigWin", row.BigWin);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so a single comparison catches
    /// both ends. A card without a name prints as its number, such as "type 9", instead of failing.
    /// </summary>
    private static string Name(int card) =>
        (uint)card < (uint)Scenes.CardTemplates.Names.Length ? Scenes.CardTemplates.Names[card] : Invariant($"type {card}");

    /// <summary>
    /// The Z is a literal and nothing is converted, so the value passed in must already be UTC.
    /// </summary>
    private static string Time(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString keeps the interpolation unformatted until here; a string
    /// parameter would already have used the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
