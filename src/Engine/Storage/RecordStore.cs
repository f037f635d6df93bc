using Brindlewick.Engine.Json;

namespace Brindlewick.Engine.Storage;

/// <summary>
/// Save records as objects: loads each record from its JSON text, and saves a set of records in one
/// transaction. A stored record that cannot be used is quarantined and replaced by its defaults,
/// without touching the others.
/// </summary>
public sealed class RecordStore
{
    private readonly Func<DateTime> utcNow;
    private readonly List<KeyValuePair<string, string>> batch = [];

    /// <param name="utcNow">Stamps quarantined records; the engine clock's UTC time.</param>
    public RecordStore(SaveStore store, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(utcNow);
        Store = store;
        this.utcNow = utcNow;
    }

    public SaveStore Store { get; }

    /// <summary>
    /// The record stored under <paramref name="key"/>, or <paramref name="defaults"/>() when there is
    /// none or it cannot be used (text that does not parse, a number that is not finite). An unusable
    /// record is copied to quarantine first.
    /// </summary>
    /// <param name="wasPresent">
    /// True only when a stored record was loaded; false means the defaults are in use and are not on
    /// disk yet, so the caller should save them.
    /// </param>
    public T LoadOrDefault<T>(string key, Func<T> defaults, out bool wasPresent)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var raw = Store.ReadRecord(key);
        if (raw is not null)
        {
            if (JsonMapper.TryFromJson(raw, out T? value, out var reason))
            {
                wasPresent = true;
                return value;
            }

            Store.Quarantine(key, raw, reason, utcNow());
        }

        wasPresent = false;
        return defaults();
    }

    /// <summary>
    /// Copies the stored text of <paramref name="key"/> into quarantine as it is now (before a
    /// changed record overwrites it) and reports <paramref name="warning"/>.
    /// </summary>
    public void KeepAside(string key, string reason, string warning) =>
        Store.KeepAside(key, Store.ReadRecord(key) ?? "", reason, utcNow(), warning);

    /// <summary>
    /// Serialises every record, then writes the ones whose text changed in one transaction.
    /// </summary>
    /// <returns>How many records were written.</returns>
    /// <exception cref="JsonMapperException">A record cannot be serialised (a float that is not finite); nothing was written.</exception>
    /// <exception cref="StoreException">The write failed; nothing was written.</exception>
    public int SaveAll(params ReadOnlySpan<(string Key, object Record)> records)
    {
        batch.Clear();
        try
        {
            foreach (var (key, record) in records)
            {
                batch.Add(new(key, Serialise(key, record)));
            }

            return Store.WriteRecords(batch);
        }
        finally
        {
            batch.Clear();
        }
    }

    /// <summary>
    /// Serialises the records without writing them and warms up the store's save path, so the first
    /// save during play costs what every later one does.
    /// </summary>
    public void WarmUp(params ReadOnlySpan<(string Key, object Record)> records)
    {
        foreach (var (key, record) in records)
        {
            Serialise(key, record);
        }

        Store.WarmUp();
    }

    private static string Serialise(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        try
        {
            return JsonMapper.ToJson(record);
        }
        catch (JsonMapperException e)
        {
            throw new JsonMapperException($"Record '{key}' cannot be saved: {e.Message}", e);
        }
    }
}
