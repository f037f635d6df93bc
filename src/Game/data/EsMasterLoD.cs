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

    /// <summary>
    /// Brings a record loaded from the save back to what the game's readers take for granted: lists
    /// at their length with no null entry, counts at or above their floor, indexes inside their
    /// range. Each change is noted in a few words; no note means the record was whole.
    /// </summary>
    public virtual void Mend(ICollection<string> notes) => key = RecordMend.Text(key, "", nameof(key), notes);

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
