using Brindlewick.Data;
using Brindlewick.Engine.Json;

namespace Brindlewick.Tests.Game.Data;

public class RecordRehearsalTests
{
    [Fact]
    public void The_rehearsal_runs_on_a_thread_of_its_own_and_the_readers_then_read_alike()
    {
        // It runs before the save is open and before any world exists; then the records are read
        // for real through the same readers, which must read exactly as without it.
        const string stored = """{"coins":12.5,"jackpot_index":3}""";
        Assert.True(JsonMapper.TryFromJson(stored, RecordReading.Shared, out NormalDataES? before, out _));

        var failure = default(Exception);
        var thread = new Thread(() =>
        {
            try
            {
                RecordRehearsal.Run();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.True(JsonMapper.TryFromJson(stored, RecordReading.Shared, out NormalDataES? after, out _));
        Assert.Equal(JsonMapper.ToJson(before), JsonMapper.ToJson(after));
    }
}
