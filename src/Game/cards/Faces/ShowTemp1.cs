using Brindlewick.Data;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Cards.Faces;

/// <summary>The prize beside a row of card type 1: its icon and amount (a piece reads as an amount of 1).</summary>
public sealed class ShowTemp1 : CardUnitTemp
{
    public Image? icon;
    public Label? prizeTxt;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var prize = FaceKit.Data<CardData1>(data, 1).WinUnitDatas[FaceKit.Position(data)];
        if (icon != null)
        {
            if (prize.prizeType == PrizeType.coin)
            {
                icon.Sprite = FaceKit.Sprite(FaceKit.Pool.cardPrizeTypeSprite, 0);
            }
            else
            {
                FaceKit.PrizeIcon(prize.prizeType, icon);
            }
        }

        // Only a coin prize is paid as the amount; under a piece, a box or a pass ticket an amount
        // would read as money the row pays, which it never does.
        if (prizeTxt != null)
        {
            var coin = prize.prizeType == PrizeType.coin;
            if (coin)
            {
                MasterConstructTool.ShowAuto(prizeTxt, prize.prizeNum);
            }
            else
            {
                prizeTxt.Text = "";
            }

            prizeTxt.Node.SetActive(coin);
        }
    }
}
