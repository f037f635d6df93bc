using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

/// <summary>
/// The save log is folded back into the file away from the saves themselves, often enough that it
/// stays small however long the game runs, and nothing written is lost by it.
/// </summary>
public sealed class SaveLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(8_000, 700)]
    [InlineData(200, 2_000)]
    public void TheLogStaysSmallOverManySavesAndEverySaveIsKept(int recordBytes, int saves)
    {
        var padding = new string('x', recordBytes);
        using (var store = SaveStore.Open(folder.Path))
        {
            long largest = 0;
            for (var i = 0; i < saves; i++)
            {
                store.WriteRecords([new("NormalDataES", $$"""{"n":{{i}},"pad":"{{padding}}"}"""), new("TimerDataES", $$"""{"t":{{i}}}""")]);
                largest = Math.Max(largest, new FileInfo(folder.File(SaveStore.FileName) + "-wal").Length);
            }

            // Without folding the log would hold every save: several megabytes here.
            var unfolded = (long)saves * (recordBytes + 4096);
            Assert.True(largest < 3 * 1024 * 1024, $"the log grew to {largest} bytes");
            Assert.True(largest < unfolded / 2, $"the log grew to {largest} of {unfolded} bytes");
            Assert.Equal("0", store.Pragma("wal_autocheckpoint"));
        }

        using var reopened = SaveStore.Open(folder.Path);
        Assert.StartsWith($$"""{"n":{{saves - 1}},""", reopened.ReadRecord("NormalDataES"));
        Assert.Equal($$"""{"t":{{saves - 1}}}""", reopened.ReadRecord("TimerDataES"));
    }
}
