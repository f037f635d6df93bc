using System.Runtime.CompilerServices;
namespace Brindlewick.Cards;

/// <summary>One prize of a card, as drawn from a row of the card's prize table.</summary>
[Serializable]
public sealed class CardUnitPrize
{
    /// <summary>The row of the card section's prize table that produced this prize.</summary>
    public int configIndex;

    /// <summary>Position of the prize in the prize list; set when the list is cloned.</summary>
    public int id;

    /// <summary>Kept for the saved shape of the record; nothing in the game reads it.</summary>
    public bool isSpecial;

    /// <summary>Double mark (card types 3 and 4).</summary>
    public bool isSpecialDouble;

    /// <summary>Five-times mark (card type 5).</summary>
    public bool isSpecialFive;

    /// <summary>Ten mark (card type 5): the prize pays its amount and ten times it again.</summary>
    public bool isSpecialTen;

    public PrizeType prize_type;

    /// <summary>The amount of a coin prize; exactly 1 or a spread amount for the other kinds.</summary>
    public float prize_number;

    public CardUnitPrize(int configIndex, PrizeType type, float number)
    {
        Set(configIndex, type, number);
    }

    /// <summary>Makes a reused record a fresh prize: flags cleared, id 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Set(int row, PrizeType type, float number)
    {
        configIndex = row;
        id = 0;
        isSpecial = false;
        isSpecialDouble = false;
        isSpecialFive = false;
        isSpecialTen = false;
        prize_type = type;
        prize_number = number;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override string ToString()
    {
        var mark = isSpecialDouble ? " x2" : isSpecialFive ? " x5" : isSpecialTen ? " +x10" : "";
        return $"{prize_type} {prize_number}{mark} (row {configIndex})";
    }
}
