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

        if (prizeTxt != null)
        {
            prizeTxt.Text = MasterConstructTool.StringAuto(prize.prizeNum);
        }
    }
}
