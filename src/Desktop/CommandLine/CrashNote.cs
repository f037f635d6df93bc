using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>Keeps the full story of an unexpected error in a file, so the terminal gets one line.</summary>
internal static class CrashNote
{
    public const string FileName = "brindlewick-error.txt";

    /// <summary>
    /// Writes the exception into the player's data folder (or the user's cache folder when that
    /// cannot be used); returns a "; details in …" suffix, or "". Never in the shared temporary
    /// folder: a name fixed there can be planted beforehand as a link to someone else's file.
    /// </summary>
    public static string Write(Exception ex) => Write(ex, Environment.GetEnvironmentVariable);

    public static string Write(Exception ex, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(ex);
        foreach (var folder in (ReadOnlySpan<string>)[DataFolder.Default(environment), DataFolder.Cache(environment)])
        {
            if (TryWrite(folder, ex.ToString()) is { } path)
            {
                return $"; details in {path}";
            }
        }

        return "";
    }

    /// <summary>
    /// Writes a fresh file beside the note and renames it over the note: a link standing where the
    /// note goes is replaced, never followed.
    /// </summary>
    private static string? TryWrite(string folder, string text)
    {
        var fresh = Path.Combine(folder, $".{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            using (var file = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(text);
            }

            File.Move(fresh, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                File.Delete(fresh);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to tidy.
            }

            return null;
        }
    }
}
