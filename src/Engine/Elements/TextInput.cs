namespace Brindlewick.Engine.Elements;

/// <summary>A one-line text field (an account name, say). Typing comes from the host's keyboard.</summary>
public sealed class TextInput : Component
{
    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 64;

    public bool Focused { get; set; }

    public event Action<string>? Changed;

    public void Type(string characters)
    {
        foreach (var ch in characters)
        {
            if (ch == '\b')
            {
                if (Text.Length > 0)
                {
                    Text = Text[..^1];
                }
            }
            else if (!char.IsControl(ch) && Text.Length < MaxLength)
            {
                Text += ch;
            }
        }

        Changed?.Invoke(Text);
    }
}
