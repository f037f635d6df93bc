namespace Brindlewick.Services;

/// <summary>The two markers the platform layer can put on an install; a plain start carries neither.</summary>
[Flags]
public enum InstallMarkers
{
    None = 0,
    A = 1,
    B = 2,
}
