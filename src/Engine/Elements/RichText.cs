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
        var reader = new RichTextReader();
        reader.Start(text);
        while (reader.Next(out var run, out var color, out var colored))
        {
            runs.Add(new Run(run.ToString(), colored ? color.ToString() : null));
        }

        return runs;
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
