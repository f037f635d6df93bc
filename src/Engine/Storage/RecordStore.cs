using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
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
    private readonly JsonSerializerContext? generated;
    private readonly JsonSerializerContext? reading;
    private readonly List<KeyValuePair<string, ReadOnlyMemory<byte>>> batch = [];

    // The bytes of each record as last saved here, so a record whose bytes have not changed is
    // not sent at all; a changed one is copied into its staging buffer, which takes the saved
    // buffer's place once the store has it. Neither is ever made into text.
    private readonly Dictionary<string, Utf8Buffer> saved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Utf8Buffer> staged = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> bytes = new(4096);
    private Utf8JsonWriter? writer;

    /// <param name="utcNow">Stamps quarantined records; the engine clock's UTC time.</param>
    /// <param name="generated">Build-time JSON writers for the record types it knows; others are written by reflection.</param>
    /// <param name="reading">Build-time JSON readers for the record types it knows, made over <see cref="JsonMapper.ReadingOptions"/>; others are read by reflection.</param>
    public RecordStore(SaveStore store, Func<DateTime> utcNow, JsonSerializerContext? generated = null, JsonSerializerContext? reading = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(utcNow);
        Store = store;
        this.utcNow = utcNow;
        this.generated = generated;
        this.reading = reading;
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
            if (JsonMapper.TryFromJson(raw, reading, out T? value, out var reason))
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
    public int SaveAll(params ReadOnlySpan<(string Key, object Record)> records) => SaveAll([], records);

    /// <summary>
    /// The same save, with <paramref name="history"/> appended in the records' transaction: the
    /// rows are on disk exactly when the records saved with them are.
    /// </summary>
    public int SaveAll(IReadOnlyList<HistoryRow> history, params ReadOnlySpan<(string Key, object Record)> records)
    {
        ArgumentNullException.ThrowIfNull(history);
        batch.Clear();
        try
        {
            foreach (var (key, record) in records)
            {
                var json = Write(key, record);
                if (saved.TryGetValue(key, out var last) && json.SequenceEqual(last.Span))
                {
                    continue;
                }

                if (!staged.TryGetValue(key, out var stage))
                {
                    stage = new Utf8Buffer();
                    staged[key] = stage;
                }

                stage.Set(json);
                batch.Add(new(key, stage.Memory));
            }

            if (batch.Count == 0 && history.Count == 0)
            {
                return 0;
            }

            var written = Store.WriteRecordsUtf8(batch, history);

            // Only what reached the store counts as saved; a failed write is tried again next time.
            foreach (var (key, _) in batch)
            {
                var stage = staged[key];
                staged[key] = saved.GetValueOrDefault(key) ?? new Utf8Buffer();
                saved[key] = stage;
            }

            return written;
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
            Write(key, record);
        }

        Store.WarmUp();
    }

    /// <summary>The record's JSON in the shared buffer (valid until the next call).</summary>
    private ReadOnlySpan<byte> Write(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        bytes.ResetWrittenCount();
        if (writer == null)
        {
            writer = new Utf8JsonWriter(bytes);
        }
        else
        {
            writer.Reset(bytes);
        }

        try
        {
            JsonMapper.Write(writer, record, generated);
            writer.Flush();
            return bytes.WrittenSpan;
        }
        catch (JsonMapperException e)
        {
            throw new JsonMapperException($"Record '{key}' cannot be saved: {e.Message}", e);
        }
    }
}
