namespace Brindlewick.Ui;

/// <summary>Which collection was completed: one of the four piece bars, or the jackpot.</summary>
public enum CollectionType
{
    Grand = 0,
    JackPot = 1,
    Major = 2,
    Mini = 3,
    Minor = 4,
}
