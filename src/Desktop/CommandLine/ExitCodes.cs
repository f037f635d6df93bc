namespace Brindlewick.Desktop.CommandLine;

/// <summary>What the program's exit code tells a script.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The command line was not understood; the reason was printed.</summary>
    public const int BadCommandLine = 1;

    /// <summary>The data folder cannot be created or written.</summary>
    public const int DataFolderUnusable = 2;

    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 3;

    /// <summary>A file the command was asked to write (a screenshot, the stats, an encoded document) could not be written.</summary>
    public const int OutputUnwritable = 4;

    public const int Unexpected = 70;
}
