namespace Brindlewick.Features.Settings;

/// <summary>
/// Which addresses the settings panel hands to the system: web pages (http, https) with a host,
/// and mail addresses (mailto). Anything else (a file, a program, an address with spaces or
/// control characters in it) is never opened.
/// </summary>
public static class SafeAddress
{
    public static bool MayOpen(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2000)
        {
            return false;
        }

        foreach (var ch in address)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => address.Length > "mailto:".Length,
            _ => false,
        };
    }
}
