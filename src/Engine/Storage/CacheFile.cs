namespace Brindlewick.Engine.Storage;

/// <summary>
/// Files of what a start can make again (painted pictures, synthesised sounds), named
/// <c>FAMILY-KEY.bin</c> where the key stands for everything the contents depend on. A file is
/// written whole or not at all, and a family keeps only its newest key.
/// </summary>
public static class CacheFile
{
    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="write"/> into a file of its own that
    /// is then renamed over it, and removes the family's files of other keys. Null when done; else
    /// why not (nothing half-written is left, and the next start makes the contents again).
    /// </summary>
    public static string? Replace(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temp = path + ".tmp" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1 << 16))
            {
                write(file);
            }

            File.Move(temp, path, overwrite: true);
            var name = Path.GetFileName(path);
            var family = name[..(name.LastIndexOf('-') + 1)];
            foreach (var old in Directory.EnumerateFiles(folder, family + "*.bin"))
            {
                // Only this family's: another whose name goes on past ours ("effects-extra-…") is left be.
                var rest = Path.GetFileName(old)[family.Length..];
                if (!rest.Contains('-') && !string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            return ex.Message;
        }
    }
}
