using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Hosting.NativeHeap.KeepLargeBlocksApart();
        return CommandLineApp.Run(args, Console.Out, Console.Error);
    }
}
