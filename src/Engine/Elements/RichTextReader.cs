namespace Brindlewick.Engine.Elements;

/// <summary>
/// Reads marked-up text run by run, each run a slice of the text itself and its colour a slice of
/// its tag, so laying a label out again (a counter changes every frame) makes no strings. Keep one
/// and reuse it; its colour stack grows once to the deepest nesting seen.
/// </summary>
public sealed class RichTextReader
{
    private Range[] colors = new Range[4];
    private int depth;
    private ReadOnlyMemory<char> source;
    private int position;

    public void Start(string source) => Start((source ?? "").AsMemory());

    /// <summary>Starts on text that is not a string (a label's own buffer); it must stand still while read.</summary>
    public void Start(ReadOnlyMemory<char> text)
    {
        source = text;
        position = 0;
        depth = 0;
    }

    /// <summary>
    /// The next run with any text in it; <paramref name="colored"/> tells whether a colour tag is
    /// open over it, and <paramref name="color"/> is that tag's value. False at the end.
    /// </summary>
    public bool Next(out ReadOnlySpan<char> run, out ReadOnlySpan<char> color, out bool colored)
    {
        var text = source.Span;
        var start = position;
        var i = position;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var found = text[(i + 1)..].IndexOf('>');
                var close = found < 0 ? -1 : i + 1 + found;
                if (close > i)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    var opens = tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && tag.Length > 6;
                    var shuts = !opens && tag.Equals("/color", StringComparison.OrdinalIgnoreCase);
                    if (opens || shuts)
                    {
                        // The text before the tag is a run in the colour open until now.
                        var before = i - start;
                        Current(out color, out colored);
                        if (opens)
                        {
                            Push(i + 7, close);
                        }
                        else if (depth > 0)
                        {
                            depth--;
                        }

                        position = close + 1;
                        if (before > 0)
                        {
                            run = text.Slice(start, before);
                            return true;
                        }

                        start = position;
                        i = position;
                        continue;
                    }
                }
            }

            i++;
        }

        position = text.Length;
        Current(out color, out colored);
        run = text[start..];
        return run.Length > 0;
    }

    private void Current(out ReadOnlySpan<char> color, out bool colored)
    {
        colored = depth > 0;
        color = colored ? source.Span[colors[depth - 1]].Trim("\"'") : default;
    }

    private void Push(int from, int to)
    {
        if (depth == colors.Length)
        {
            Array.Resize(ref colors, colors.Length * 2);
        }

        colors[depth++] = new Range(from, to);
    }
}
