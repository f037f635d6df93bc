namespace Brindlewick.Engine.Elements;

/// <summary>The little markup labels understand: <c>&lt;color=name|#hex&gt;…&lt;/color&gt;</c>.</summary>
public static class RichText
{
    /// <summary>One run of text in one colour (null: the label's own colour).</summary>
    public readonly record struct Run(string Text, string? Color);

    /// <summary>Splits marked-up text into coloured runs; unknown or broken tags are shown as text.</summary>
    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var colors = new Stack<string>();
        var current = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && tag.Length > 6)
                    {
                        Flush();
                        colors.Push(tag[6..].Trim('"', '\''));
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        if (colors.Count > 0)
                        {
                            colors.Pop();
                        }

                        i = close + 1;
                        continue;
                    }
                }
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new Run(current.ToString(), colors.Count > 0 ? colors.Peek() : null));
                current.Clear();
            }
        }
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var run in Parse(text))
        {
            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    public static int VisibleLength(string text) => Strip(text).Length;
}
