using System.Globalization;
using System.Text;

namespace Brindlewick.Data.Config;

/// <summary>
/// Puts text from a document into a fault line safely: control characters and lone surrogates are
/// shown escaped, and the text is cut to a length a log line can carry — never inside a character,
/// so a document full of emoji cannot leave half a character behind for the log writer to choke on.
/// </summary>
public static class FaultText
{
    /// <summary>How much of a value from the document a fault line quotes.</summary>
    public const int QuoteLength = 40;

    /// <summary>The longest fault line kept whole.</summary>
    public const int LineLength = 300;

    /// <summary><paramref name="text"/> in double quotes, escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Quote(string text, int max = QuoteLength) => "\"" + Shown(text, max) + "\"";

    /// <summary>
    /// <paramref name="text"/> escaped and cut: at most <paramref name="max"/> characters of it are
    /// shown, followed by "..." when more was left out.
    /// </summary>
    public static string Shown(string text, int max = QuoteLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 1);
        var shown = new StringBuilder(Math.Min(text.Length, max) + 8);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i, 2) : char.IsSurrogate(c) || char.IsControl(c) ? Escaped(c) : null;
            if (shown.Length + (piece?.Length ?? 1) > max)
            {
                break;
            }

            if (piece is null)
            {
                shown.Append(c);
            }
            else
            {
                shown.Append(piece);
            }

            i += pair ? 2 : 1;
        }

        if (i < text.Length)
        {
            shown.Append("...");
        }

        return shown.ToString();
    }

    /// <summary>A whole fault line made safe: escaped, and cut to <see cref="LineLength"/>.</summary>
    public static string Line(string line) => Shown(line, LineLength);

    private static string Escaped(char c) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
    };
}
