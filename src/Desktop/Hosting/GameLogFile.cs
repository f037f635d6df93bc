using System.Globalization;
using System.Text;
using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Where the game's log lines go on the desktop: appended to <c>brindlewick.log</c> in the data
/// folder (kept to about a megabyte: a bigger one is moved to <c>brindlewick.log.old</c> at start),
/// and warnings also to standard error, where a developer running with <c>--config-url</c> looks.
/// </summary>
internal static class GameLogFile
{
    public const string FileName = "brindlewick.log";
    public const long MaxBytes = 1 << 20;

    // Replaces what cannot be encoded instead of throwing: a log line must never stop the game.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// A warning from before the game's world exists (opening the save): on standard error and in
    /// the log, like the game's own.
    /// </summary>
    public static void Note(string dataDir, string line, TextWriter error)
    {
        error.WriteLine($"brindlewick: {line}");
        try
        {
            var at = new SystemClock().UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            File.AppendAllText(Path.Combine(dataDir, FileName), $"{at} warning: {line.ReplaceLineEndings(" ")}\n", Utf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The line is on the console; the log is only a copy.
        }
    }

    public static void Attach(World world, string dataDir, TextWriter error)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An old log that cannot be moved is only appended to.
        }

        var failed = false;
        GameLog.For(world).Written += (warning, line) =>
        {
            if (warning)
            {
                error.WriteLine($"brindlewick: {line}");
            }

            if (failed)
            {
                return;
            }

            try
            {
                var at = world.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                File.AppendAllText(path, $"{at} {(warning ? "warning: " : "")}{line}\n", Utf8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Losing the log must not stop the game; say it once.
                failed = true;
                error.WriteLine($"brindlewick: cannot write the log {path}: {ex.Message}");
            }
        };
    }
}
