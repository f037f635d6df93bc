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

    [Fact]
    public void SavesAcrossFoldsOfTheLogMakeNothingOnceTheFirstFoldHasRun()
    {
        // Each save writes a changed record, so every FoldEveryCommits-th starts a fold and the
        // next waits for it: the fold thread is made at the first fold and kept, so no save
        // after it makes anything, the saves that start folds and wait for them included.
        var texts = Enumerable.Range(0, 2 * SaveStore.FoldEveryCommits + 10)
            .Select(static i => (ReadOnlyMemory<byte>)System.Text.Encoding.UTF8.GetBytes($$"""{"n":{{i}}}""")).ToArray();
        var batch = new KeyValuePair<string, ReadOnlyMemory<byte>>[1];
        using (var store = SaveStore.Open(folder.Path))
        {
            var i = 0;
            for (; i < SaveStore.FoldEveryCommits + 5; i++)
            {
                batch[0] = new("NormalDataES", texts[i]);
                store.WriteRecordsUtf8(batch, []);
            }

            var commits = SaveStore.CommitsMade;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (; i < texts.Length; i++)
            {
                batch[0] = new("NormalDataES", texts[i]);
                store.WriteRecordsUtf8(batch, []);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(texts.Length - SaveStore.FoldEveryCommits - 5, SaveStore.CommitsMade - commits);
            Assert.Equal(0, allocated);
        }

        using var reopened = SaveStore.Open(folder.Path);
        Assert.Equal($$"""{"n":{{texts.Length - 1}}}""", reopened.ReadRecord("NormalDataES"));
    }
}
