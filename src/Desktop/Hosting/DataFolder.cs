namespace Brindlewick.Desktop.Hosting;

/// <summary>The folder of the player's database and logs: chosen, created and proven writable before the game starts.</summary>
internal static class DataFolder
{
    /// <summary>~/.local/share/brindlewick on Linux, or under XDG_DATA_HOME when it is set.</summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Default()"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string Default(Func<string, string?> environment) =>
        Path.Combine(UserFolder(environment, "XDG_DATA_HOME", Environment.SpecialFolder.LocalApplicationData, ".local", "share"), GameInfo.DataFolderName);

    /// <summary>~/.cache/brindlewick on Linux, or under XDG_CACHE_HOME when it is set: for files nobody needs to keep.</summary>
    public static string Cache(Func<string, string?> environment) =>
        Path.Combine(UserFolder(environment, "XDG_CACHE_HOME", null, ".cache"), GameInfo.DataFolderName);

    /// <summary>Creates the folder if needed and writes a probe file into it.</summary>
    /// <returns>
    /// The full path, or null with <paramref name="problem"/> saying why it cannot be used. A folder
    /// on a full disk is still used (the save reads; writes wait for room), with
    /// <paramref name="problem"/> saying so.
    /// </returns>
    public static string? Prepare(string requested, out string problem)
    {
        var dir = string.IsNullOrWhiteSpace(requested) ? Default() : requested;
        var probe = "";
        try
        {
            dir = Path.GetFullPath(dir);
            if (WritableFolder.FileInTheWay(dir) is { } file)
            {
                problem = $"cannot use the data folder {dir}: {file} is a file, not a folder.";
                return null;
            }

            Directory.CreateDirectory(dir);
            probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            problem = "";
            return dir;
        }
        catch (IOException) when (IsOnFullDisk(dir))
        {
            // The empty probe a full disk leaves behind is not the player's.
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Left for the next start to overwrite.
            }

            problem = $"the disk holding the data folder {dir} is full: the game plays on, and saving waits until there is room";
            return dir;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot use the data folder {dir}: {ex.Message}";
            return null;
        }
    }

    private static bool IsOnFullDisk(string dir)
    {
        try
        {
            return Directory.Exists(dir) && new DriveInfo(dir).AvailableFreeSpace < FullBelowBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // Less than this left counts as full: not even a save's log fits.
    private const long FullBelowBytes = 64 * 1024;

    /// <summary>
    /// The XDG folder named by <paramref name="variable"/> when it holds an absolute path (a relative
    /// one is to be ignored), else the system's own idea of it, else the usual place under HOME.
    /// </summary>
    private static string UserFolder(Func<string, string?> environment, string variable, Environment.SpecialFolder? special, params string[] underHome)
    {
        var set = environment(variable);
        if (!string.IsNullOrEmpty(set) && Path.IsPathFullyQualified(set))
        {
            return set;
        }

        if (special is { } folder && Environment.GetFolderPath(folder) is { Length: > 0 } system)
        {
            return system;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine([home, .. underHome]);
    }
}
