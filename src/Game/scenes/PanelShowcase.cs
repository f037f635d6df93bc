using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// Opens any registered panel the way the game would, with sample content, so it can be looked at
/// (the <c>showcase</c> command, and the tests that press a panel's buttons). A panel is named by
/// its book name or by one of its sample names, in any letter case.
/// </summary>
public static class PanelShowcase
{
    /// <summary>Book names as the scene ships them, for naming panels before any scene exists.</summary>
    private static readonly UserInterMaster ShippedNames = new();

    /// <summary>The panel and the sample a name stands for; null when nothing is registered under it.</summary>
    public static (PanelEntry Entry, PanelSample? Sample)? Find(string name, UserInterMaster? ui = null)
    {
        ui ??= ShippedNames;
        foreach (var entry in PanelCatalog.All)
        {
            if (string.Equals(entry.Book(ui), name, StringComparison.OrdinalIgnoreCase))
            {
                return (entry, entry.Samples.Count > 0 ? entry.Samples[0] : null);
            }

            foreach (var sample in entry.Samples)
            {
                if (string.Equals(sample.Name, name, StringComparison.OrdinalIgnoreCase))
                {
                    return (entry, sample);
                }
            }
        }

        return null;
    }

    public static bool IsKnown(string name) => Find(name) != null;

    /// <summary>Why <paramref name="amount"/> does not suit the panel <paramref name="name"/>, or null when it does (or the panel takes none).</summary>
    public static string? AmountProblem(string name, float amount) => Find(name)?.Sample?.Problem(amount);

    /// <summary>One line a panel: the book name, its sample names, and what the amount means.</summary>
    public static IEnumerable<string> Describe()
    {
        foreach (var entry in PanelCatalog.All)
        {
            var book = entry.Book(ShippedNames);
            if (entry.Samples.Count == 0)
            {
                yield return book;
                continue;
            }

            foreach (var sample in entry.Samples)
            {
                yield return $"{book,-20} {sample.Name,-16} --amount: {sample.AmountMeans}";
            }
        }
    }

    /// <summary>Every name the showcase takes: book names and sample names.</summary>
    public static IEnumerable<string> Names() =>
        PanelCatalog.All.SelectMany(e => e.Samples.Select(s => s.Name).Prepend(e.Book(ShippedNames)));

    /// <summary>
    /// Sets up the sample for <paramref name="amount"/> (its default when null) and requests the panel
    /// in its lane; false when no panel goes by <paramref name="name"/>.
    /// </summary>
    public static bool Open(string name, float? amount = null)
    {
        var ui = UserInterMaster.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        if (Find(name, ui) is not { } found)
        {
            return false;
        }

        var (entry, sample) = found;
        sample?.Prepare(amount ?? sample.Default);
        var book = entry.Book(ui);
        switch (entry.Lane)
        {
            case PanelLane.Priority:
                ui.UnLockPriorityPnlBook(book);
                break;
            case PanelLane.Immediate:
                ui.UnlockPnlBookImmediatly(book);
                break;
            default:
                ui.UnLockPnlBook(book);
                break;
        }

        return true;
    }
}
