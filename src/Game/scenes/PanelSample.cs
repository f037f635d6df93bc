using System.Globalization;

namespace Brindlewick.Scenes;

/// <summary>
/// One way the showcase opens a registered panel: a short name, and what it sets up from the given
/// amount before the panel is requested (the win to show, the card type, the collection type…).
/// </summary>
public sealed record PanelSample(string Name, Action<float> Prepare)
{
    /// <summary>What the amount means for this sample, for the command's help and errors.</summary>
    public string AmountMeans { get; init; } = "the amount it shows and pays";

    public float Min { get; init; }

    public float Max { get; init; } = 1_000_000_000;

    /// <summary>Whether the amount must be a whole number (a card type, a collection type).</summary>
    public bool Whole { get; init; }

    /// <summary>The amount used when none is given.</summary>
    public float Default { get; init; } = 1.25f;

    /// <summary>Why <paramref name="amount"/> cannot be shown by this sample, or null when it can.</summary>
    public string? Problem(float amount)
    {
        var ok = float.IsFinite(amount) && amount >= Min && amount <= Max && (!Whole || amount == MathF.Floor(amount));
        if (ok)
        {
            return null;
        }

        var range = string.Create(CultureInfo.InvariantCulture, $"{Min:0.##} to {Max:0.##}");
        return string.Create(CultureInfo.InvariantCulture, $"--amount {amount} is refused for {Name}: it is {AmountMeans}, {(Whole ? "a whole number" : "a number")} from {range}.");
    }

    /// <summary>A sample whose amount is a card type, 1 to 6.</summary>
    public static PanelSample CardType(string name, Action<int> prepare) =>
        new(name, amount => prepare((int)amount)) { AmountMeans = "the card type", Min = 1, Max = 6, Whole = true, Default = 1 };
}
