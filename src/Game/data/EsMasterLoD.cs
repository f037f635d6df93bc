using Brindlewick.Engine;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Data;

/// <summary>
/// Base of every saved record. The records are plain objects changed in place by the whole game and
/// written back by <see cref="TotalData"/>; <see cref="key"/> is only for a record that saves itself.
/// </summary>
public abstract class EsMasterLoD
{
    public string key = "";

    /// <summary>Writes <paramref name="record"/> under <see cref="key"/> in the current world's save store.</summary>
    public void SaveOnChangedEsMasterLoD<T>(T record)
        where T : EsMasterLoD
    {
        ArgumentNullException.ThrowIfNull(record);
        var records = World.Current?.GetService<RecordStore>()
            ?? throw new InvalidOperationException("no save store is open for this game");
        records.SaveAll((key, record));
    }
}
