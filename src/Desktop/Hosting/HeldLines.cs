using System.Text;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// A writer whose text is held back until <see cref="Release"/> and then passed on in the order
/// it came; after that it goes straight through. Work started early can then still be told after
/// what the start had to say first.
/// </summary>
internal sealed class HeldLines(TextWriter target) : TextWriter
{
    private readonly Lock gate = new();
    private readonly StringBuilder held = new();
    private bool released;

    public override Encoding Encoding => target.Encoding;

    /// <summary>Passes on what was held, and everything written from now on.</summary>
    public void Release()
    {
        lock (gate)
        {
            if (released)
            {
                return;
            }

            released = true;
            if (held.Length > 0)
            {
                target.Write(held.ToString());
                held.Clear();
            }
        }
    }

    public override void Write(char value) => Put(value.ToString(), newLine: false);

    public override void Write(string? value) => Put(value, newLine: false);

    public override void WriteLine(string? value) => Put(value, newLine: true);

    private void Put(string? value, bool newLine)
    {
        lock (gate)
        {
            if (!released)
            {
                held.Append(value);
                if (newLine)
                {
                    held.Append(CoreNewLine);
                }
            }
            else if (newLine)
            {
                target.WriteLine(value);
            }
            else
            {
                target.Write(value);
            }
        }
    }
}
