using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.Hosting;

public class NativeStubsTests
{
    [Fact]
    public void Every_name_bound_ahead_is_a_native_function_of_raylib_cs()
    {
        // A name that a newer Raylib-cs renamed or made managed would silently bind nothing.
        var found = NativeStubs.Functions().Select(m => m.Name).ToHashSet(StringComparer.Ordinal);

        Assert.All(NativeStubs.Names, name => Assert.Contains(name, found));
        Assert.Equal(NativeStubs.Names.Length, NativeStubs.Names.Distinct(StringComparer.Ordinal).Count());
    }
}
