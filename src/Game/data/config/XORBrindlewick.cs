using System.Text;

namespace Brindlewick.Data.Config;

/// <summary>
/// Masking of the stored configuration: JSON → UTF-8 → Base64 → XOR with the repeating key. The key
/// runs over every byte of the stored text, line breaks included, and restarts after its 23rd byte.
/// </summary>
public static class XORBrindlewick
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Turns a stored (masked) document into its JSON text, with the default key.</summary>
    public static string Decode(string stored) => Decode(stored, ConfigKey.Default);

    public static string Decode(string stored, ConfigKey key)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(key);

        var bytes = Encoding.UTF8.GetBytes(stored);
        key.Apply(bytes);

        // Convert would only say "not Base64"; naming the first stray character tells a damaged or
        // wrongly keyed document apart from one that was merely cut short.
        for (var i = 0; i < bytes.Length; i++)
        {
            if (!IsBase64Byte(bytes[i]))
            {
                throw new ConfigFormatException(
                    $"the unmasked text is not Base64 (byte {i + 1} of {bytes.Length}): the document is damaged or masked with another key");
            }
        }

        byte[] json;
        try
        {
            json = Convert.FromBase64String(Encoding.ASCII.GetString(bytes));
        }
        catch (FormatException e)
        {
            throw new ConfigFormatException("broken Base64: the unmasked text has the wrong length or padding", e);
        }

        try
        {
            return StrictUtf8.GetString(json);
        }
        catch (DecoderFallbackException e)
        {
            throw new ConfigFormatException("the decoded bytes are not UTF-8 text", e);
        }
    }

    /// <summary>Masks a JSON text for storing, with the default key.</summary>
    public static string Encode(string json) => Encode(json, ConfigKey.Default);

    public static string Encode(string json, ConfigKey key)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(key);

        byte[] utf8;
        try
        {
            utf8 = StrictUtf8.GetBytes(json);
        }
        catch (EncoderFallbackException e)
        {
            // A lone surrogate would come back as U+FFFD, so the round trip would not be exact.
            throw new ConfigFormatException("the text is not valid Unicode (it holds a lone surrogate)", e);
        }

        var masked = Encoding.ASCII.GetBytes(Convert.ToBase64String(utf8));
        key.Apply(masked);
        return Encoding.ASCII.GetString(masked);
    }

    // The Base64 alphabet, its padding, and the white space that Base64 texts may be wrapped with.
    private static bool IsBase64Byte(byte b) =>
        b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9')
            or (byte)'+' or (byte)'/' or (byte)'=' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';
}
