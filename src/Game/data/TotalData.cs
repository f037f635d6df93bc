using Brindlewick.Engine.Storage;
using Brindlewick.Features.History;

namespace Brindlewick.Data;

/// <summary>
/// The player's five records and the way they go to and from the save store. Each record lives
/// under its own key; all five are written together in one transaction, so a crash never leaves a
/// mixed set behind.
/// </summary>
public sealed class TotalData
{
    private readonly RecordStore store;
    private readonly StrMasterTool keys;

    public TotalData(RecordStore store, StrMasterTool keys)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(keys);
        this.store = store;
        this.keys = keys;
    }

    public NormalDataES normalData = new();
    public CardHpDataES cardHpData = new();
    public PerimeterDataES perimeterData = new();
    public TimerDataES timerData = new();
    public DoTakCosmosESD doTakCosESD = new();

    /// <summary>The finished cards; saved with the five records, in their transaction.</summary>
    public PlayHistory history = new();

    /// <summary>
    /// Loads the five records. One that is missing, or stored but unusable (the store quarantines
    /// it), starts from its defaults and is written at once; the others are loaded as they are.
    /// </summary>
    public void InitTotalData()
    {
        normalData = LoadOrCreate(keys.NormalDataES, static () => new NormalDataES());
        cardHpData = LoadOrCreate(keys.cardHpDataES, static () => new CardHpDataES());
        perimeterData = LoadOrCreate(keys.PerimeterDataES, static () => new PerimeterDataES());
        timerData = LoadOrCreate(keys.TimerDataES, static () => new TimerDataES());
        doTakCosESD = LoadOrCreate(keys.DoTakCosmosESD, static () => new DoTakCosmosESD());
        try
        {
            history.Load(store.Store.ReadHistory());
        }
        catch (StoreException)
        {
            // The store has said why; play goes on, and the history shows what this session adds.
        }
    }

    /// <summary>
    /// The record under <paramref name="key"/>, whole: a stored one that parses but is not whole (a
    /// list missing, short or holding null, a count below its floor) is mended field by field, its
    /// text as it was is kept in quarantine, and the mended record is written at once.
    /// </summary>
    public T LoadOrCreate<T>(string key, Func<T> make)
        where T : EsMasterLoD
    {
        var record = store.LoadOrDefault(key, make, out var wasPresent);
        if (wasPresent)
        {
            var notes = new List<string>();
            record.Mend(notes);
            if (notes.Count == 0)
            {
                return record;
            }

            var shown = string.Join("; ", notes.Take(6)) + (notes.Count > 6 ? $"; and {notes.Count - 6} more" : "");
            store.KeepAside(key, "mended: " + string.Join("; ", notes), $"Record '{key}' was not whole ({shown}); it was mended and its old text kept in quarantine.");
        }

        try
        {
            store.SaveAll((key, record));
        }
        catch (StoreException)
        {
            // A full disk at start: the store said so once; the record is kept in memory and the
            // timers' next save writes it with the others.
        }

        return record;
    }

    /// <summary>
    /// Writes all five records in one transaction (only those whose text changed reach the disk),
    /// with the cards finished since the last save.
    /// </summary>
    public void SaveData0P2()
    {
        store.SaveAll(
            history.Pending,
            (keys.NormalDataES, normalData),
            (keys.cardHpDataES, cardHpData),
            (keys.PerimeterDataES, perimeterData),
            (keys.TimerDataES, timerData),
            (keys.DoTakCosmosESD, doTakCosESD));
        history.Stored();
    }

    public void SaveNormalData() => store.SaveAll((keys.NormalDataES, normalData));

    public void SavePerimeterData() => store.SaveAll((keys.PerimeterDataES, perimeterData));

    /// <summary>The timer record is saved with the others; it has no save of its own.</summary>
    public void SaveTimeData()
    {
    }

    /// <summary>Runs the save path once without keeping anything, so the first save during play costs no more than the rest.</summary>
    public void WarmUp()
    {
        try
        {
            store.WarmUp(
                (keys.NormalDataES, normalData),
                (keys.cardHpDataES, cardHpData),
                (keys.PerimeterDataES, perimeterData),
                (keys.TimerDataES, timerData),
                (keys.DoTakCosmosESD, doTakCosESD));
        }
        catch (StoreException)
        {
            // Only a head start for the first save; that save will meet the same trouble and say so.
        }
    }
}
