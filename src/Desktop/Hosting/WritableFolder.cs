namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Makes sure a folder can take files before anything is done that would be lost without them:
/// the folder is created if needed and a probe file written and removed. A reason comes back as a
/// phrase for one line ("/tmp/x is a file, not a folder").
/// </summary>
internal static class WritableFolder
{
    /// <summary>Null when <paramref name="dir"/> exists (or was made) and can be written; otherwise why not.</summary>
    public static string? Prepare(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (FileInTheWay(full) is { } file)
            {
                return $"{file} is a file, not a folder";
            }

            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"{dir} cannot be written (permission denied)";
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException)
        {
            return Phrase(ex);
        }
    }

    /// <summary>Null when a file can be written at <paramref name="file"/> (its folder is made if needed); otherwise why not.</summary>
    public static string? PrepareFor(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Phrase(ex);
        }

        if (Directory.Exists(full))
        {
            return $"{full} is a folder";
        }

        return Prepare(Path.GetDirectoryName(full) ?? full);
    }

    /// <summary>The nearest part of a full path that exists, when it is a plain file (so no folder can be there); otherwise null.</summary>
    public static string? FileInTheWay(string full)
    {
        for (var path = full; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
            {
                return null;
            }

            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    // The runtime's messages end in a full stop; the callers put the reason inside a sentence of their own.
    private static string Phrase(Exception ex) => ex.Message.TrimEnd().TrimEnd('.');
}
