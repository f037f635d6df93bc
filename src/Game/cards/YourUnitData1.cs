using System.Runtime.CompilerServices;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>The three symbols (0..5) of one row of card type 1.</summary>
[Serializable]
public sealed class YourUnitData1 : CardUnitData
{
    public const int Symbols = 6;

    public int[] imageIndex = new int[3];

    /// <summary>A winning row: one symbol, three times.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetWin(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var symbol = random.Range(0, Symbols);
        imageIndex[0] = symbol;
        imageIndex[1] = symbol;
        imageIndex[2] = symbol;
    }

    /// <summary>
    /// A losing row: three free symbols, except that three equal ones would read as a win, so the
    /// first then moves one symbol down (or up to 1 from 0).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetUnWin(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        imageIndex[0] = random.Range(0, Symbols);
        imageIndex[1] = random.Range(0, Symbols);
        imageIndex[2] = random.Range(0, Symbols);
        if (imageIndex[0] == imageIndex[1] && imageIndex[1] == imageIndex[2])
        {
            imageIndex[0] = imageIndex[0] == 0 ? 1 : imageIndex[0] - 1;
        }
    }
}
