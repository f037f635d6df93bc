using System.Runtime.InteropServices;
using Brindlewick.Engine;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The text layout of each label or text field drawn, kept while it is drawn. A layout whose owner
/// was destroyed, or has not been drawn for a while, goes back to a shelf, and the next new label
/// takes it over with its arrays, so the labels of each card dealt, panel opened or flight flown
/// make no new layouts once a few have been let go. A layout depends only on the text, the markup
/// setting and the face it was last given (and rebuilds when any differs), so one taken from the
/// shelf lays out exactly as a new one would.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>
    /// Frames a layout is kept for an owner that is not drawn (a closed panel's labels, a card
    /// shown again): ten seconds, so what hides and shows again within them keeps its own.
    /// </summary>
    public const int KeepFrames = 600;

    /// <summary>Layouts kept on the shelf at most; a few hundred bytes each, most of them short texts.</summary>
    public const int MaxShelved = 256;

    private readonly Dictionary<Component, Entry> layouts = new(MaxShelved, ReferenceEqualityComparer.Instance);
    private readonly List<TextLayout> shelf = new(MaxShelved);
    private readonly List<Component> gone = [];

    /// <summary>
    /// Puts <paramref name="count"/> new layouts with room for <paramref name="capacity"/>
    /// characters on the shelf (as far as it has room), so the labels of a panel's or a card's
    /// first show take layouts made before play instead of making them in that frame.
    /// </summary>
    public void Reserve(int count, int capacity)
    {
        for (var i = 0; i < count && shelf.Count < MaxShelved; i++)
        {
            shelf.Add(new TextLayout(capacity));
        }
    }

    /// <summary>Owners with a layout now.</summary>
    public int Count => layouts.Count;

    /// <summary>Layouts on the shelf now.</summary>
    public int Shelved => shelf.Count;

    /// <summary>
    /// The layout of <paramref name="owner"/>, drawn in frame <paramref name="frame"/>: its own, or
    /// one from the shelf (one that holds <paramref name="length"/> characters when there is
    /// one, the one with the least room to spare), or a new one.
    /// </summary>
    public TextLayout For(Component owner, long frame, int length)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(layouts, owner, out var kept);
        if (!kept)
        {
            entry.Layout = Take(length);
        }

        entry.LastUsed = frame;
        return entry.Layout;
    }

    /// <summary>Shelves the layouts of destroyed owners, and of owners not drawn in the last <see cref="KeepFrames"/> frames.</summary>
    public void Sweep(long frame)
    {
        gone.Clear();
        foreach (var (owner, entry) in layouts)
        {
            if (owner is { IsAttached: true, Node.IsDestroyed: true } || frame - entry.LastUsed > KeepFrames)
            {
                gone.Add(owner);
            }
        }

        foreach (var owner in gone)
        {
            if (layouts.Remove(owner, out var entry) && shelf.Count < MaxShelved)
            {
                shelf.Add(entry.Layout);
            }
        }

        gone.Clear();
    }

    /// <summary>The shelved layout that holds the text with the least room to spare, else the roomiest, else a new one.</summary>
    private TextLayout Take(int length)
    {
        if (shelf.Count == 0)
        {
            return new TextLayout();
        }

        var at = 0;
        for (var i = 1; i < shelf.Count; i++)
        {
            var capacity = shelf[i].Capacity;
            var best = shelf[at].Capacity;
            if (best < length ? capacity > best : capacity >= length && capacity < best)
            {
                at = i;
            }
        }

        var layout = shelf[at];
        shelf[at] = shelf[^1];
        shelf.RemoveAt(shelf.Count - 1);
        return layout;
    }

    private struct Entry
    {
        public TextLayout Layout;
        public long LastUsed;
    }
}
