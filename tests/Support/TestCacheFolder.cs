using System.Runtime.CompilerServices;

namespace Brindlewick.Tests.Support;

/// <summary>
/// Points the cache folder of this test process, and of every program it starts, at a folder of
/// its own. The game keeps its painted pictures and synthesised sounds in the user's cache, and a
/// build that writes there removes what other builds left; test runs of several checkouts side by
/// side would otherwise read and delete each other's files while they run.
/// </summary>
internal static class TestCacheFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"brindlewick-tests-{Environment.ProcessId}-cache");

#pragma warning disable CA2255 // the folder must be set before any test reads the cache's place
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Set()
    {
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A program a test started may still hold a file; the temporary folder is the system's to clear.
            }
        };
    }
}
