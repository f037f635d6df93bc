using System.Globalization;

namespace Brindlewick.Data.Config;

/// <summary>
/// Whether the social-app SDK may start: the id's characters after its two-letter prefix, read as a
/// 32-bit decimal integer, must read and not be 0. Anything unreadable keeps the SDK off.
/// </summary>
public static class SocialAppSwitch
{
    public static bool IsOpen(string? socialAppId) =>
        socialAppId is { Length: >= 2 }
        && int.TryParse(socialAppId.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
        && number != 0;

    /// <summary>The switch for a document's link section; an absent id reads closed.</summary>
    public static bool IsOpen(LinkConfig? link) => link?.social_app_id is { Count: > 0 } ids && IsOpen(ids[0]);
}
