namespace Brindlewick.Cards.Simulation;

/// <summary>What one block of simulated cards added up to; a block's tally belongs to the thread that plays it.</summary>
internal sealed class CardTally
{
    public long Cards;
    public long Wins;
    public long BigWins;
    public double Coins;
    public double Squares;
    public long[] Kinds = new long[CardTypeResult.KindCount];
}
