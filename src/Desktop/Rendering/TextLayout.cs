using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A label's text broken into glyphs once: which glyph each visible character is, where it sits on
/// its line (in pixels of the font's base size), which colour run it belongs to, and how wide each
/// line is. Kept per label and rebuilt only when the text, the markup setting or the face changes,
/// so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Spaces a tab stands for.</summary>
    private const int TabSpaces = 4;

    private string? text;
    private bool rich;
    private IGlyphSource? face;
    private Color4[] colors = new Color4[4];
    private float[] lineWidths = new float[2];

    /// <summary>Visible characters (markup removed); a typing effect counts in these.</summary>
    public int Count { get; private set; }

    /// <summary>Glyph per character, or -1 for one that draws nothing (spaces, line breaks).</summary>
    public int[] Glyphs { get; private set; } = new int[16];

    /// <summary>Pen position of each character from its line's start, in base-size pixels.</summary>
    public float[] PenX { get; private set; } = new float[16];

    public int[] Lines { get; private set; } = new int[16];

    /// <summary>Colour run of each character: an index into <see cref="RunColor"/>, or -1 for the label's own colour.</summary>
    public int[] ColorSlots { get; private set; } = new int[16];

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line, in base-size pixels.</summary>
    public float MaxLineWidth { get; private set; }

    public float LineWidth(int line) => lineWidths[line];

    public Color4 RunColor(int slot) => colors[slot];

    /// <summary>Rebuilds when something that shapes the text changed; true when it did.</summary>
    public bool Refresh(string newText, bool newRich, IGlyphSource newFace)
    {
        if (ReferenceEquals(face, newFace) && rich == newRich && string.Equals(text, newText, StringComparison.Ordinal))
        {
            return false;
        }

        text = newText;
        rich = newRich;
        face = newFace;
        Build(newText, newRich, newFace);
        return true;
    }

    private void Build(string source, bool markup, IGlyphSource font)
    {
        Count = 0;
        LineCount = 1;
        MaxLineWidth = 0;
        var colorCount = 0;
        lineWidths[0] = 0;
        var pen = 0f;
        var line = 0;
        if (markup)
        {
            foreach (var run in RichText.Parse(source))
            {
                var slot = -1;
                if (run.Color != null && Color4.TryParse(run.Color, out var c))
                {
                    EnsureColors(colorCount + 1);
                    colors[colorCount] = c;
                    slot = colorCount++;
                }

                Append(run.Text, slot, font, ref pen, ref line);
            }
        }
        else
        {
            Append(source, -1, font, ref pen, ref line);
        }

        EndLine(line, pen);
    }

    private void Append(string run, int slot, IGlyphSource font, ref float pen, ref int line)
    {
        EnsureChars(Count + run.Length);
        foreach (var ch in run)
        {
            var i = Count++;
            Lines[i] = line;
            PenX[i] = pen;
            ColorSlots[i] = slot;
            if (ch == '\n')
            {
                Glyphs[i] = -1;
                EndLine(line, pen);
                line++;
                LineCount = line + 1;
                EnsureLines(LineCount);
                lineWidths[line] = 0;
                pen = 0;
                continue;
            }

            if (char.IsLowSurrogate(ch) || ch == '\r')
            {
                Glyphs[i] = -1;
                continue;
            }

            var codepoint = ch == '\t' ? ' ' : ch;
            var glyph = font.GlyphIndex(codepoint);
            var advance = font.Advance(glyph) * (ch == '\t' ? TabSpaces : 1);
            Glyphs[i] = char.IsWhiteSpace(ch) ? -1 : glyph;
            pen += advance;
        }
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
