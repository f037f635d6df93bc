/*
 * Gives a test its own data folder path and a way to run the program with its output captured as
 * text. The folder itself is left for the program or the test to create.
 */
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>The program run in-process on a data folder of its own, removed afterwards.</summary>
internal sealed class InProcess : IDisposable
{
    public string Data { get; } = Path.Combine(Path.GetTempPath(), "brindlewick-cli-" + Guid.NewGuid().ToString("N"));

    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLineApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    public void Dispose()
    {
        // A run that never made the folder leaves nothing to delete, and Directory.Delete would
        // throw.
        if (Directory.Exists(Data))
        {
            Directory.Delete(Data, recursive: true);
        }
    }
}
