/*
 * Holds the single-value path of the events log, WriteOne, to the output of the general path,
 * Write, which takes a dictionary. Both write to a file in a temporary folder that is removed
 * after each test, and a separate test measures what WriteOne allocates.
 */
using Brindlewick.Services;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The events file's lines for the events a frame may send.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("risk_chance", "rish_from", "first_rv_time")]
    [InlineData("ad_short_close", "ad_source", "local")]
    [InlineData("quote", "text", "say \"hi\" / ünïcode")]
    public void A_one_value_event_under_its_own_key_writes_the_line_a_one_entry_dictionary_writes(string name, string key, string value)
    {
        var path = folder.File(AnalyticsLog.FileName);
        var log = new AnalyticsLog(path);

        log.WriteOne(Noon, name, key, value);
        log.Write(Noon, name, new Dictionary<string, object> { [key] = value });

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal(lines[1], lines[0]);
        // Line is checked as well, because two equal lines in the file could still both differ
        // from the format it gives.
        Assert.Equal(AnalyticsLog.Line(Noon, name, new Dictionary<string, object> { [key] = value }), lines[0]);
    }

    [Fact]
    public void Once_the_file_is_open_a_one_value_event_allocates_nothing()
    {
        var log = new AnalyticsLog(folder.File(AnalyticsLog.FileName));
        // Opening the file may allocate, so one event is written before the measuring starts.
        log.WriteOne(Noon, "risk_chance", "rish_from", "vpn");

        // The counter covers this thread alone, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            log.WriteOne(Noon, "risk_chance", "rish_from", "vpn");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
