using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>
/// What the prize draw needs to know of the player for the first-cards guarantee: how many cards the
/// player has begun to scratch, up to which count the guarantee holds (<c>definWin</c>) and how many
/// wins a guaranteed card has at least (<c>definWinPrize</c>).
/// </summary>
public readonly record struct FirstCardsGuarantee(int ScratchedCards, int DefinWin, int DefinWinPrize)
{
    /// <summary>The economy's start values, before the tuning replaces them.</summary>
    public const int DefaultDefinWin = 10;

    public const int DefaultDefinWinPrize = 2;

    /// <summary>A card is drawn before its own first scratch, so the count itself still qualifies.</summary>
    public bool Applies => ScratchedCards <= DefinWin;

    /// <summary>The guarantee numbers of the tuning, for a player who has scratched <paramref name="scratchedCards"/> cards.</summary>
    public static FirstCardsGuarantee FromTuning(GameTuningConfig tuning, int scratchedCards)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        return new FirstCardsGuarantee(scratchedCards, tuning.guarantee_card_count[0], tuning.guarantee_win_count[0]);
    }

    /// <summary>A player past the guarantee phase under this tuning: the plain odds of the tables.</summary>
    public static FirstCardsGuarantee Past(GameTuningConfig tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var definWin = tuning.guarantee_card_count[0];
        return new FirstCardsGuarantee(definWin == int.MaxValue ? int.MaxValue : Math.Max(definWin + 1, 0), definWin, tuning.guarantee_win_count[0]);
    }
}
