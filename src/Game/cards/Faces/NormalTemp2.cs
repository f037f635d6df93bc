/*
 * Fills one cell from the card data at its position and lights it when it wins. The win call
 * brings no data, so the fill keeps the symbol index for finding the lit picture; a fill must
 * therefore come first.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Cards.Faces;

/// <summary>A cell of card type 2: a symbol and, under it, the prize or the amount between hyphens.</summary>
public sealed class NormalTemp2 : CardUnitTemp
{
    public int VisIconIndex;
    public Image? icon;
    public Label? number;
    public Image? prizeIcon;
    public SkeletonAnimator? skelet;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var cell = FaceKit.Data<CardData2>(data, 1).YourUnitDatas[FaceKit.Position(data)];
        VisIconIndex = cell.imageIndex;
        if (icon != null)
        {
            icon.Sprite = FaceKit.Sprite(FaceKit.Pool.card2NormalIcons, cell.imageIndex);
        }

        var coin = cell.prizeType == PrizeType.coin;
        // Both are switched on every fill, because a reused cell may still show the other kind
        // from its last card.
        FaceKit.Show(number, coin);
        FaceKit.Show(prizeIcon, !coin);
        if (coin)
        {
            if (number != null)
            {
                MasterConstructTool.ShowAuto(number, cell.prizeNum, "-", "-");
            }
        }
        else
        {
            FaceKit.PrizeIcon(cell.prizeType, prizeIcon);
        }
    }

    public override void Clear() => VisIconIndex = 0;

    public override void VisualizeWin()
    {
        // Without an icon the skeletal animation is skipped too, although Pulse would play it for
        // a missing node.
        if (icon == null)
        {
            return;
        }

        icon.Sprite = FaceKit.Sprite(FaceKit.Pool.card2LightIcons, VisIconIndex);
        FaceKit.Pulse(icon.Node, skelet);
    }
}
