using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>
/// A thread's busy time from its stat line: user and system ticks, counted after the name in
/// brackets, which may itself hold spaces and brackets.
/// </summary>
public sealed class DriverThreadsTests
{
    [Theory]
    [InlineData("4242 (llvmpipe-3) S 1 4242 4242 0 -1 4194368 120 0 0 0 731 58 0 0 20 0 16 0 9000 0 0", 789)]
    [InlineData("4243 (odd (name) 2) R 1 4242 4242 0 -1 4194368 120 0 0 0 5 7 0 0 20 0 16 0 9000 0 0", 12)]
    [InlineData("4244 (short) S 1 2 3", 0)]
    [InlineData("no brackets at all", 0)]
    [InlineData("4245 (llvmpipe-0) S 1 4242 4242 0 -1 4194368 120 0 0 0 x 58 0 0", 0)]
    public void BusyTicksAreUserPlusSystemTime(string stat, long ticks) =>
        Assert.Equal(ticks, DriverThreads.BusyTicks(stat));
}
