using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// The card-type steps that come before the face: fetch the type's own section, draw its prize list
/// with the type's marks, and make the type's card data. The card controllers call these, and so
/// do the tests and the simulator, so all of them deal the same cards.
/// </summary>
public static class CardDeal
{
    public const int CardTypes = 6;

    /// <summary>
    /// The most wins a type can lay out. Type 5 has ten positions that can win, one of which may be
    /// the special cell, so nine is what it can always show.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int LargestWinCount(CardIdentity id) => id switch
    {
        CardIdentity.card1 => 3,
        CardIdentity.card2 => 5,
        CardIdentity.card3 => 10,
        CardIdentity.card4 => 8,
        CardIdentity.card5 => 9,
        CardIdentity.card6 => 5,
        _ => throw UnknownType(id),
    };

    /// <summary>The card type's section, or none when the document holds a section of another kind there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ICardConfig? GetMasterCardConfigData(BrindlewickAutoGenConfig config, CardIdentity id)
    {
        var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
        return IsOwnSection(id, section) ? section : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsOwnSection(CardIdentity id, ICardConfig? section) => id switch
    {
        CardIdentity.card1 => section is Card1Config,
        CardIdentity.card2 => section is Card2Config,
        CardIdentity.card3 => section is Card3Config,
        CardIdentity.card4 => section is Card4Config,
        CardIdentity.card5 => section is Card5Config,
        CardIdentity.card6 => section is Card6Config,
        _ => false,
    };

    /// <summary>
    /// The prize list of one card of type <paramref name="id"/>: the prize draw, then the card's
    /// check that it can show every prize, then the type's marks (double for types 3 and 4; five,
    /// ten and the special hit for type 5).
    /// </summary>
    /// <remarks>
    /// A section asking for more wins than the type can lay out keeps the first prizes up to the
    /// type's largest count and drops the rest, so the card still pays exactly what it shows; a
    /// prize table that cannot pick a row leaves fewer prizes than the count, and the count follows
    /// the prizes. Marks are drawn for the kept prizes only.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo SimiularPrizesInfo(
        CardIdentity id,
        ICardConfig baseConfig,
        GameTuningConfig tuning,
        FirstCardsGuarantee guarantee,
        IRandom random,
        IJackpotPicker? jackpot = null,
        CardPrizeConfigInfo? into = null)
    {
        ArgumentNullException.ThrowIfNull(baseConfig);
        if (!IsOwnSection(id, baseConfig))
        {
            throw new ArgumentException($"{id} cannot be dealt from a {baseConfig.GetType().Name} section", nameof(baseConfig));
        }

        var info = MasterConfigTool.GetPrizeInfoMaster(baseConfig, tuning, guarantee, random, jackpot, into);
        FitToFace(id, info);

        switch (id)
        {
            case CardIdentity.card3:
            case CardIdentity.card4:
                MasterConfigTool.HandleSpecialDoublePrizeCard34(baseConfig.special_one!, baseConfig.special_double!, info, random);
                break;
            case CardIdentity.card5:
                MasterConfigTool.HandleSpecialFiveTenPrizeCard5(baseConfig.special_one!, baseConfig.special_five!, baseConfig.special_ten!, info, random);
                MasterConfigTool.HandleSpecialHitCard5(baseConfig.special_hit_percent![0], info, random);
                break;
        }

        return info;
    }

    /// <summary>An empty card data object of the type, to be built by <see cref="CardData.Build"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardData NewCardData(CardIdentity id) => id switch
    {
        CardIdentity.card1 => new CardData1(),
        CardIdentity.card2 => new CardData2(),
        CardIdentity.card3 => new CardData3(),
        CardIdentity.card4 => new CardData4(),
        CardIdentity.card5 => new CardData5(),
        CardIdentity.card6 => new CardData6(),
        _ => throw UnknownType(id),
    };

    /// <summary>Makes the win count and the prize list agree, within what the face can show.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void FitToFace(CardIdentity id, CardPrizeConfigInfo info)
    {
        var count = Math.Clamp(info.winCount, 0, Math.Min(info.prizes.Count, LargestWinCount(id)));
        if (count == info.winCount && count == info.prizes.Count)
        {
            return;
        }

        info.winCount = count;
        if (info.prizes.Count > count)
        {
            info.prizes.RemoveRange(count, info.prizes.Count - count);
        }

        info.ClonePrizes();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ArgumentOutOfRangeException UnknownType(CardIdentity id) =>
        new(nameof(id), id, "there are six card types, card1 to card6");
}
