/*
 * Holds a window size and converts it to and from its command-line form. The range of 64 to 8192
 * is enforced by TryParse alone; the constructor accepts any numbers.
 */
using System.Globalization;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>A window size as the command line writes it: <c>540x960</c>.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    public static readonly WindowSize Default = new(540, 960);

    /// <summary>Parses <c>WIDTHxHEIGHT</c>; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryParse(string text, out WindowSize size, out string problem)
    {
        // Set first so that each failing return leaves a 0x0 size, which callers must not use.
        size = default;
        var x = text.IndexOfAny(['x', 'X', '×']);
        // For 540x960 the separator is at 3, giving 540 and 960. A missing separator gives -1 and
        // a leading one 0, both refused. NumberStyles.None rejects signs and spaces, and a second
        // separator fails in the height.
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            problem = $"--window wants WIDTHxHEIGHT in pixels, such as 540x960; '{text}' is not that.";
            return false;
        }

        if (width < MinSide || height < MinSide || width > MaxSide || height > MaxSide)
        {
            problem = $"--window {width}x{height} is refused: each side must be between {MinSide} and {MaxSide} pixels.";
            return false;
        }

        size = new WindowSize(width, height);
        problem = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
