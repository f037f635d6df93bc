using System.Globalization;

namespace Brindlewick.Data;

/// <summary>
/// The field-by-field mending of a loaded record: a hand-edited or damaged save may parse and still
/// hold a list that is missing or short, an entry that is null, or a count below its floor, and
/// every reader of the records takes those for granted. Each helper gives back the mended value
/// and notes what it changed, in a few words, for the one line that reports the record.
/// </summary>
public static class RecordMend
{
    /// <summary>
    /// The ceiling of a count that play adds one to (levels, cards, pass points): far above any
    /// real game, and far enough below the 32-bit limit that counting on never wraps round.
    /// </summary>
    public const int MostCount = 1_000_000_000;

    /// <summary>
    /// <paramref name="list"/> at exactly the length of <paramref name="defaults"/>: a missing list is
    /// the defaults, a short one is filled from them, a long one loses its extra entries.
    /// </summary>
    public static T[] Fixed<T>(T[]? list, T[] defaults, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(notes);
        if (list is null)
        {
            notes.Add($"{name} was missing");
            return defaults;
        }

        if (list.Length == defaults.Length)
        {
            return list;
        }

        notes.Add(Invariant($"{name} had {Entries(list.Length)}, not {defaults.Length}"));
        var mended = (T[])defaults.Clone();
        Array.Copy(list, mended, Math.Min(list.Length, mended.Length));
        return mended;
    }

    /// <summary>As <see cref="Fixed{T}(T[], T[], string, ICollection{string})"/>, for a list whose entries may be null too.</summary>
    public static List<T> Fixed<T>(List<T?>? list, Func<T> fresh, int length, string name, ICollection<string> notes)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(fresh);
        ArgumentNullException.ThrowIfNull(notes);
        if (list is null)
        {
            notes.Add($"{name} was missing");
        }
        else if (list.Count != length)
        {
            notes.Add(Invariant($"{name} had {Entries(list.Count)}, not {length}"));
        }

        var mended = new List<T>(length);
        var nulls = 0;
        for (var i = 0; i < length; i++)
        {
            var entry = list is not null && i < list.Count ? list[i] : null;
            if (entry is null && list is not null && i < list.Count)
            {
                nulls++;
            }

            mended.Add(entry ?? fresh());
        }

        if (nulls > 0)
        {
            notes.Add(Invariant($"{name} held {nulls} null {(nulls == 1 ? "entry" : "entries")}"));
        }

        return mended;
    }

    /// <summary>Every entry of <paramref name="list"/> at least <paramref name="floor"/>.</summary>
    public static void AtLeast(int[] list, int floor, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = Within(list[i], floor, MostCount, Invariant($"{name}[{i}]"), notes);
        }
    }

    /// <summary>Every entry of <paramref name="list"/> at least <paramref name="floor"/>.</summary>
    public static void AtLeast(float[] list, float floor, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = Within(list[i], floor, float.MaxValue, Invariant($"{name}[{i}]"), notes);
        }
    }

    /// <summary><paramref name="value"/> held to [<paramref name="lo"/>, <paramref name="hi"/>].</summary>
    public static int Within(int value, int lo, int hi, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var mended = Math.Clamp(value, lo, hi);
        if (mended != value)
        {
            notes.Add(Invariant($"{name} {value} → {mended}"));
        }

        return mended;
    }

    /// <summary><paramref name="value"/> held to [<paramref name="lo"/>, <paramref name="hi"/>].</summary>
    public static float Within(float value, float lo, float hi, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var mended = Math.Clamp(value, lo, hi);
        if (mended != value)
        {
            notes.Add(Invariant($"{name} {value} → {mended}"));
        }

        return mended;
    }

    /// <summary>A missing text becomes <paramref name="fallback"/>.</summary>
    public static string Text(string? value, string fallback, string name, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (value is null)
        {
            notes.Add($"{name} was missing");
        }

        return value ?? fallback;
    }

    private static string Entries(int n) => n == 1 ? "1 entry" : Invariant($"{n} entries");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
