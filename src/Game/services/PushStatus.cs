namespace Brindlewick.Services;

/// <summary>The push service's answers to its dependency check.</summary>
public static class PushStatus
{
    public const string Available = "available";

    /// <summary>No push service on this device: push messaging stays off for the process.</summary>
    public const string Unavailable = "unavailable";
}
