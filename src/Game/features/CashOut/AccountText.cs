using System.Buffers;
using System.Globalization;
using System.Text;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// What the cash-out panel accepts as an account: the typed text without surrounding spaces, at
/// most <see cref="MaxLength"/> printable characters. Invisible characters (controls, direction
/// marks and other format characters, private or unassigned code points, broken surrogate pairs)
/// are refused rather than stored, so what the player sees is exactly what is kept. The text
/// itself is never put into a message.
/// </summary>
public static class AccountText
{
    public const int MaxLength = 64;

    public const string Empty = "Please enter your account first.";
    public const string TooLong = "The account is too long (at most 64 characters).";
    public const string Unprintable = "The account may only hold letters, digits, spaces and signs.";

    /// <summary>The account to keep, or null with the message that says why <paramref name="typed"/> is refused.</summary>
    public static string? Accept(string? typed, out string? refusal)
    {
        var text = (typed ?? "").Trim();
        if (text.Length == 0)
        {
            refusal = Empty;
            return null;
        }

        var count = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done || !IsPrintable(rune))
            {
                refusal = Unprintable;
                return null;
            }

            count++;
            rest = rest[used..];
        }

        if (count > MaxLength)
        {
            refusal = TooLong;
            return null;
        }

        refusal = null;
        return text;
    }

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };
}
