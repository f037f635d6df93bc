namespace Brindlewick.Data.Config;

/// <summary>
/// The 23-byte ASCII key that masks the configuration document. The build masks the in-app copy
/// with the same default (the <c>BrindlewickConfigKey</c> property of the game project), and the
/// server's copy must be masked with it too, so changing it means changing all three together.
/// </summary>
public sealed class ConfigKey
{
    public const int Length = 23;

    /// <summary>
    /// Punctuation only: no character of the Base64 alphabet, so no masked byte is ever 0, and a
    /// first character that never turns a masked document's first byte into "{" or white space, so
    /// a masked text is never mistaken for readable JSON.
    /// </summary>
    public const string DefaultText = "#~!.-:|^_?*(),[]{}~-.!|";

    private readonly byte[] bytes;

    public ConfigKey(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length != Length)
        {
            throw new ArgumentException($"a configuration key has {Length} characters, this one has {text.Length}", nameof(text));
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] > 0x7F)
            {
                throw new ArgumentException($"a configuration key is ASCII, character {i + 1} is U+{(int)text[i]:X4}", nameof(text));
            }
        }

        Text = text;
        bytes = [.. text.Select(c => (byte)c)];
    }

    public static ConfigKey Default { get; } = new(DefaultText);

    public string Text { get; }

    /// <summary>XORs byte j of <paramref name="data"/> with key byte j mod 23; applying it twice restores the data.</summary>
    internal void Apply(Span<byte> data)
    {
        for (var j = 0; j < data.Length; j++)
        {
            data[j] ^= bytes[j % Length];
        }
    }
}
