/*
 * Runs the command line on the console's streams and returns its result as the exit code, marking
 * start and end.
 */
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Hosting.StartupMarks.Mark("main");
        Hosting.NativeHeap.KeepLargeBlocksApartSoon();
        var code = CommandLineApp.Run(args, Console.Out, Console.Error);
        Hosting.StartupMarks.Mark("exit");
        return code;
    }
}
