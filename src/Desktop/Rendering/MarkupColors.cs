/*
 * Parses one colour word without throwing: surrounding spaces are trimmed, a leading # commits the
 * text to the hex path, and anything else is looked up in a fixed table.
 */
using System.Globalization;
using Brindlewick.Engine;

namespace Brindlewick.Desktop.Rendering;

/// <summary>Colours as text markup writes them: a name (<c>yellow</c>) or <c>#RRGGBB</c> / <c>#RRGGBBAA</c>.</summary>
internal static class MarkupColors
{
    private static readonly (string Name, Color4 Color)[] Named =
    [
        ("white", new Color4(1, 1, 1, 1)), ("black", new Color4(0, 0, 0, 1)), ("clear", new Color4(0, 0, 0, 0)),
        ("gray", new Color4(0.5f, 0.5f, 0.5f, 1)), ("grey", new Color4(0.5f, 0.5f, 0.5f, 1)),
        ("red", new Color4(1, 0, 0, 1)), ("green", new Color4(0, 1, 0, 1)), ("blue", new Color4(0, 0, 1, 1)),
        ("yellow", new Color4(1, 1, 0, 1)), ("cyan", new Color4(0, 1, 1, 1)), ("magenta", new Color4(1, 0, 1, 1)),
        ("orange", new Color4(1, 165f / 255f, 0, 1)),
    ];

    public static bool TryParse(string text, out Color4 color)
    {
        var span = text.AsSpan().Trim();
        if (span.StartsWith("#"))
        {
            var hex = span[1..];
            // The length is tested first because the hex parse alone would also take shorter runs
            // such as FFF; it accepts no sign or inner spaces.
            if ((hex.Length == 6 || hex.Length == 8)
                && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            {
                if (hex.Length == 6)
                {
                    // Six digits gain an opaque alpha byte so both forms unpack alike: FFA500
                    // becomes FFA500FF, which gives the same channels as the table's orange.
                    value = (value << 8) | 0xFF;
                }

                color = new Color4((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
                return true;
            }

            color = default;
            return false;
        }

        // Case is ignored; empty or blank text matches no entry and ends in false.
        foreach (var (name, c) in Named)
        {
            if (span.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }

        color = default;
        return false;
    }
}
