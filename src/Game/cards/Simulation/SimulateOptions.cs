using System.Globalization;

namespace Brindlewick.Cards.Simulation;

/// <summary>The parsed options of <c>brindlewick simulate</c>.</summary>
public sealed record SimulateOptions
{
    public const ulong DefaultSeed = 1;

    /// <summary>
    /// Most cards of one type a run plays: a thousand million take minutes and put the standard
    /// error far below a cent; the tallies of a much larger run would not fit in memory.
    /// </summary>
    public const long MaxCards = 1_000_000_000;

    /// <summary>Cards played of each type.</summary>
    public long Cards { get; init; } = 1_000_000;

    /// <summary>One card type, or none for all six.</summary>
    public CardIdentity? Card { get; init; }

    public ulong Seed { get; init; } = DefaultSeed;

    public int Threads { get; init; } = Environment.ProcessorCount;

    /// <summary>A readable or masked document; none plays the in-app one.</summary>
    public string? ConfigText { get; init; }

    /// <summary>What the document is called in messages (its file name).</summary>
    public string? ConfigName { get; init; }

    public bool Json { get; init; }

    /// <summary>
    /// Reads a <c>--card</c> value: the card index 0..5 (as "type" in the output) or the type's name
    /// card1..card6.
    /// </summary>
    public static bool TryParseCard(string? text, out CardIdentity card)
    {
        card = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index is >= 0 and < CardDeal.CardTypes)
        {
            card = (CardIdentity)index;
            return true;
        }

        if (text.StartsWith("card", StringComparison.OrdinalIgnoreCase)
            && int.TryParse(text.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && number is >= 1 and <= CardDeal.CardTypes)
        {
            card = (CardIdentity)(number - 1);
            return true;
        }

        return false;
    }
}
