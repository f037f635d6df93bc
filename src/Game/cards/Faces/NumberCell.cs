using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Cards.Faces;

/// <summary>The numbered cell of card types 3 and 4: its number or the double mark, and its amount or prize.</summary>
internal static class NumberCell
{
    public static void Fill(Label? numberTop, Label? numberBottom, Image? prizeIcon, Node? doubleIcon, bool isDouble, int number, PrizeType kind, float amount)
    {
        FaceKit.Show(doubleIcon, isDouble);
        FaceKit.Show(numberTop, !isDouble);
        if (!isDouble && numberTop != null)
        {
            FaceKit.ShowDecimal(numberTop, number);
        }

        FillPrize(numberBottom, prizeIcon, kind, amount);
    }

    /// <summary>A coin amount in the bottom text, or a non-coin prize's icon in its place.</summary>
    public static void FillPrize(Label? numberBottom, Image? prizeIcon, PrizeType kind, float amount)
    {
        var coin = kind == PrizeType.coin;
        FaceKit.Show(numberBottom, coin);
        FaceKit.Show(prizeIcon, !coin);
        if (coin)
        {
            if (numberBottom != null)
            {
                MasterConstructTool.ShowAuto(numberBottom, amount);
            }
        }
        else
        {
            FaceKit.PrizeIcon(kind, prizeIcon);
        }
    }
}
