using Brindlewick.Desktop.Hosting;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Hosting;

public sealed class WritableFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_folder_that_can_be_made_is_made_and_left_empty()
    {
        var file = temp.File(Path.Combine("a", "b", "stats.json"));

        Assert.Null(WritableFolder.PrepareFor(file));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.File(Path.Combine("a", "b"))));
    }

    [SkippableFact]
    public void A_reason_from_the_system_reads_as_a_phrase_inside_the_callers_sentence()
    {
        // Nothing can make a folder under /proc; the system's own message ends in a full stop,
        // which the line "cannot write the stats file …: REASON." would otherwise double.
        Skip.IfNot(Directory.Exists("/proc/self"), "needs /proc");

        var reason = WritableFolder.PrepareFor("/proc/no-such-folder/stats.json");

        Assert.NotNull(reason);
        Assert.False(reason.EndsWith('.'), reason);
    }
}
