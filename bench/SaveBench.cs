using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Bench;

/// <summary>
/// One save of five 2 KB records, every record changed each time so none is skipped: the cost the
/// timers pay five times a second during play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBench
{
    private const int Records = 5;
    private const int RecordChars = 2048;

    private readonly KeyValuePair<string, string>[][] batches = new KeyValuePair<string, string>[2][];
    private string folder = "";
    private SaveStore store = null!;
    private int iteration;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "brindlewick-bench-" + Guid.NewGuid().ToString("N"));
        store = SaveStore.Open(folder);
        // Two versions of every record, taken in turn, so each save differs from the last without
        // building strings inside the measurement.
        for (var version = 0; version < batches.Length; version++)
        {
            batches[version] = new KeyValuePair<string, string>[Records];
            for (var i = 0; i < Records; i++)
            {
                var head = $"{{\"record\":{i},\"version\":{version},\"pad\":\"";
                var json = head + new string((char)('a' + version), RecordChars - head.Length - 2) + "\"}";
                batches[version][i] = new($"Record{i}", json);
            }
        }

        store.WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int SaveFiveRecords() => store.WriteRecords(batches[iteration++ & 1]);
}
