using BenchmarkDotNet.Running;

namespace Brindlewick.Bench;

/// <summary>
/// BenchmarkDotNet's switcher, and two measurements that run whole programs or whole scenes and
/// so are commands of their own: <c>startup</c>, <c>frame-alloc</c> and <c>window-alloc</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupBench.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "frame-alloc")
        {
            return FrameAllocationBench.Run(args[1..], Console.Out);
        }

        if (args.Length > 0 && args[0] == "window-alloc")
        {
            return WindowAllocationTrace.Run(args[1..], Console.Out, Console.Error);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
