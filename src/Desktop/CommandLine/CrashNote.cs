namespace Brindlewick.Desktop.CommandLine;

/// <summary>Keeps the full story of an unexpected error in a file, so the terminal gets one line.</summary>
internal static class CrashNote
{
    /// <summary>Writes the exception to a file in the temporary folder; returns a "; details in …" suffix, or "".</summary>
    public static string Write(Exception ex)
    {
        try
        {
            var path = Path.Combine(Path.GetTempPath(), "brindlewick-error.txt");
            File.WriteAllText(path, ex.ToString());
            return $"; details in {path}";
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }
}
