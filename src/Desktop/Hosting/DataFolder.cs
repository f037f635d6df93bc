namespace Brindlewick.Desktop.Hosting;

/// <summary>The folder of the player's database and logs: chosen, created and proven writable before the game starts.</summary>
internal static class DataFolder
{
    /// <summary>~/.local/share/brindlewick on Linux (or under XDG_DATA_HOME when it is set).</summary>
    public static string Default()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
        {
            var home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
            baseDir = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(baseDir, GameInfo.DataFolderName);
    }

    /// <summary>Creates the folder if needed and writes a probe file into it.</summary>
    /// <returns>The full path, or null with <paramref name="problem"/> saying why it cannot be used.</returns>
    public static string? Prepare(string requested, out string problem)
    {
        var dir = string.IsNullOrWhiteSpace(requested) ? Default() : requested;
        if (WritableFolder.Prepare(dir) is { } reason)
        {
            problem = $"cannot use the data folder {dir}: {reason}.";
            return null;
        }

        problem = "";
        return Path.GetFullPath(dir);
    }
}
