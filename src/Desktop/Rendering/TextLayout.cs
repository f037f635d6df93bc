using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A label's text broken into glyphs once: which glyph each visible character is, where it sits on
/// its line (in pixels of the font's base size), which colour run it belongs to, and how wide each
/// line is. Kept per label and rebuilt only when the text, the markup setting or the face changes,
/// so drawing an unchanged label allocates nothing. <see cref="Arrange"/> breaks the lines again for
/// a wrap width without touching the glyphs, and remembers the width so an unchanged label skips it.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Spaces a tab stands for.</summary>
    private const int TabSpaces = 4;

    /// <summary>Base-size pixels a line may run over its width, so rounding never breaks a line that fits.</summary>
    private const float WidthSlack = 0.01f;

    // What Glyphs holds for characters that draw nothing; drawing skips every negative entry.
    private const int Space = -1;
    private const int LineBreak = -2;
    private const int Blank = -3; // A carriage return or a surrogate pair's second half.

    // The text last laid out, as characters: a label that formats its counter in place hands over
    // its own buffer, so the layout keeps a copy to tell a change from the same text again.
    private char[] text;
    private int textLength = -1;
    private bool rich;
    private IGlyphSource? face;
    private readonly RichTextReader reader = new();
    private Color4[] colors = new Color4[4];
    private float[] lineWidths = new float[2];
    private float[] advances;
    private float? arrangedWidth;

    public TextLayout()
        : this(16)
    {
    }

    /// <summary>A layout with room for <paramref name="capacity"/> characters from the start; it lays out as any other.</summary>
    public TextLayout(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        advances = new float[capacity];
        Glyphs = new int[capacity];
        PenX = new float[capacity];
        Lines = new int[capacity];
        ColorSlots = new int[capacity];
        text = new char[capacity];
    }

    /// <summary>Visible characters (markup removed); a typing effect counts in these.</summary>
    public int Count { get; private set; }

    /// <summary>Glyph per character, or a negative value for one that draws nothing (spaces, line breaks).</summary>
    public int[] Glyphs { get; private set; }

    /// <summary>Pen position of each character from its line's start, in base-size pixels.</summary>
    public float[] PenX { get; private set; }

    public int[] Lines { get; private set; }

    /// <summary>Colour run of each character: an index into <see cref="RunColor"/>, or -1 for the label's own colour.</summary>
    public int[] ColorSlots { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line, in base-size pixels.</summary>
    public float MaxLineWidth { get; private set; }

    public float LineWidth(int line) => lineWidths[line];

    public Color4 RunColor(int slot) => colors[slot];

    /// <summary>
    /// The last fit worked out for this layout (see <see cref="TextPlacement"/>), so a label drawn
    /// again in the same box skips the search; forgotten when the text is rebuilt.
    /// </summary>
    internal (TextFitKey Key, float Size)? LastFit { get; set; }

    /// <summary>The longest text laid out without growing any array but the lines' and colours'.</summary>
    public int Capacity => Math.Min(text.Length, Glyphs.Length);

    /// <summary>Rebuilds when something that shapes the text changed; true when it did.</summary>
    public bool Refresh(string newText, bool newRich, IGlyphSource newFace) => Refresh(newText.AsMemory(), newRich, newFace);

    /// <inheritdoc cref="Refresh(string, bool, IGlyphSource)"/>
    public bool Refresh(ReadOnlyMemory<char> newText, bool newRich, IGlyphSource newFace)
    {
        var chars = newText.Span;
        if (ReferenceEquals(face, newFace) && rich == newRich && textLength == chars.Length && chars.SequenceEqual(text.AsSpan(0, textLength)))
        {
            return false;
        }

        if (text.Length < chars.Length)
        {
            text = new char[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)chars.Length))];
        }

        chars.CopyTo(text);
        textLength = chars.Length;
        rich = newRich;
        face = newFace;
        LastFit = null;
        Build(newText, newRich, newFace);
        return true;
    }

    private void Build(ReadOnlyMemory<char> source, bool markup, IGlyphSource font)
    {
        Count = 0;
        var colorCount = 0;
        if (markup)
        {
            reader.Start(source);
            while (reader.Next(out var run, out var color, out var colored))
            {
                var slot = -1;
                if (colored && Color4.TryParse(color, out var c))
                {
                    EnsureColors(colorCount + 1);
                    colors[colorCount] = c;
                    slot = colorCount++;
                }

                Append(run, slot, font);
            }
        }
        else
        {
            Append(source.Span, -1, font);
        }

        arrangedWidth = null;
        Arrange(float.PositiveInfinity);
    }

    private void Append(ReadOnlySpan<char> run, int slot, IGlyphSource font)
    {
        EnsureChars(Count + run.Length);
        foreach (var ch in run)
        {
            var i = Count++;
            ColorSlots[i] = slot;
            if (ch == '\n' || ch == '\r' || char.IsLowSurrogate(ch))
            {
                // A line break's place is kept in the text so Arrange can find it.
                Glyphs[i] = ch == '\n' ? LineBreak : Blank;
                advances[i] = 0;
                continue;
            }

            var codepoint = ch == '\t' ? ' ' : ch;
            var glyph = font.GlyphIndex(codepoint);
            advances[i] = font.Advance(glyph) * (ch == '\t' ? TabSpaces : 1);
            Glyphs[i] = char.IsWhiteSpace(ch) ? Space : glyph;
        }
    }

    /// <summary>
    /// Lays the characters out on lines no wider than <paramref name="maxWidth"/> base-size pixels,
    /// breaking at spaces (and always at line breaks); infinity breaks only at line breaks. A word
    /// wider than the width keeps a line to itself and runs over it: shrinking to fit is what
    /// brings it back in. False when the lines were already laid out for this width.
    /// </summary>
    public bool Arrange(float maxWidth)
    {
        if (arrangedWidth == maxWidth)
        {
            return false;
        }

        arrangedWidth = maxWidth;
        LineCount = 1;
        MaxLineWidth = 0;
        var line = 0;
        var lineStart = 0;
        var pen = 0f;
        var inked = 0f; // Pen after the line's last non-space, so a wrapped line ends at its ink.
        var lastSpace = -1; // The line's last space, where it may break.
        var inkedBeforeSpace = 0f;
        for (var i = 0; i < Count; i++)
        {
            var glyph = Glyphs[i];
            if (glyph == LineBreak)
            {
                Lines[i] = line;
                PenX[i] = pen;
                EndLine(line, pen);
                StartLine(ref line);
                lineStart = i + 1;
                pen = 0;
                inked = 0;
                lastSpace = -1;
                continue;
            }

            var advance = advances[i];
            if (glyph == Space)
            {
                if (lastSpace != i - 1 || lastSpace < lineStart)
                {
                    inkedBeforeSpace = inked;
                }

                lastSpace = i;
            }
            else if (advance > 0 && pen + advance > maxWidth + WidthSlack && lastSpace >= lineStart && lastSpace < i)
            {
                // Break after the last space: the word begun since moves down whole.
                EndLine(line, inkedBeforeSpace);
                StartLine(ref line);
                var shift = PenX[lastSpace] + advances[lastSpace];
                for (var j = lastSpace + 1; j < i; j++)
                {
                    Lines[j] = line;
                    PenX[j] -= shift;
                }

                pen -= shift;
                inked -= shift;
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }

            Lines[i] = line;
            PenX[i] = pen;
            pen += advance;
            if (glyph != Space)
            {
                inked = pen;
            }
        }

        // An unwrapped line counts its trailing spaces, as it always has; a wrapped text ends at ink.
        EndLine(line, float.IsPositiveInfinity(maxWidth) ? pen : inked);
        return true;
    }

    private void StartLine(ref int line)
    {
        line++;
        LineCount = line + 1;
        EnsureLines(LineCount);
        lineWidths[line] = 0;
    }

    private void EndLine(int line, float width)
    {
        lineWidths[line] = width;
        MaxLineWidth = MathF.Max(MaxLineWidth, width);
    }

    private void EnsureChars(int n)
    {
        if (Glyphs.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, Glyphs.Length * 2);
        var glyphs = Glyphs;
        var pen = PenX;
        var lines = Lines;
        var slots = ColorSlots;
        Array.Resize(ref advances, size);
        Array.Resize(ref glyphs, size);
        Array.Resize(ref pen, size);
        Array.Resize(ref lines, size);
        Array.Resize(ref slots, size);
        Glyphs = glyphs;
        PenX = pen;
        Lines = lines;
        ColorSlots = slots;
    }

    private void EnsureLines(int n)
    {
        if (lineWidths.Length < n)
        {
            Array.Resize(ref lineWidths, Math.Max(n, lineWidths.Length * 2));
        }
    }

    private void EnsureColors(int n)
    {
        if (colors.Length < n)
        {
            Array.Resize(ref colors, Math.Max(n, colors.Length * 2));
        }
    }
}
