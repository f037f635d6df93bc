using Brindlewick.Scenes;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// What <c>showcase … --amount</c> means for each panel, and which amounts it can take: a fraction
/// of the cover for a card, a card type for the card panels, a collection for the collection
/// reward, and an amount of money for the result panels.
/// </summary>
internal static class ShowcaseAmount
{
    /// <summary>The largest amount a result panel is shown with; beyond it the texts stop meaning anything.</summary>
    public const float MaxMoney = 1_000_000_000;

    /// <summary>Why <paramref name="amount"/> cannot be shown on <paramref name="panel"/>, or null when it can.</summary>
    public static string? Problem(string panel, float amount) => panel switch
    {
        _ when CardShowcase.Cards.Contains(panel) => amount is >= 0 and <= 1 ? null : $"{panel} is scratched by a fraction of its cover, from 0 to 1",
        "buycard" or "nextcard" or "unlock" => IsWhole(amount) && amount is >= 1 and <= 6 ? null : $"{panel} takes the card type, a whole number from 1 to 6",
        "collection" => IsWhole(amount) && amount is >= 0 and <= 4 ? null : "collection takes the collection type, a whole number from 0 (grand) to 4 (minor)",
        _ => amount is >= 0 and <= MaxMoney ? null : $"{panel} shows an amount from 0 to {MaxMoney:0}",
    };

    private static bool IsWhole(float amount) => amount == MathF.Round(amount);
}
