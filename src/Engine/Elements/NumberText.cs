namespace Brindlewick.Engine.Elements;

/// <summary>
/// A text made from a number (and a small case number, say "at the limit" or not) that is
/// formatted again only when either changes, so a label refreshed every frame allocates nothing
/// while what it shows stands still. Give it a static lambda: one that captures nothing is made once.
/// </summary>
public sealed class NumberText
{
    private string? text;
    private int lastCase;
    private double lastNumber;

    public string Get(int kase, double number, Func<int, double, string> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (text == null || kase != lastCase || !number.Equals(lastNumber))
        {
            text = make(kase, number);
            lastCase = kase;
            lastNumber = number;
        }

        return text;
    }
}
