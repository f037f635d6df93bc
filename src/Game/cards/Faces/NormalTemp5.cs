using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Cards.Faces;

/// <summary>
/// A cell of card type 5: the special cell shows only its special symbol; a five- or ten-marked
/// cell shows the mark in place of its number; any other cell its number and amount or prize.
/// </summary>
public sealed class NormalTemp5 : CardUnitTemp
{
    public Label? numberTop;
    public Label? numberBottom;
    public Image? specialIcon;

    /// <summary>The multiplier mark: the five or the ten symbol.</summary>
    public Image? icon;

    public Image? prizeIcon;
    public SkeletonAnimator? skelet;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var card = FaceKit.Data<CardData5>(data, 1);
        var cell = card.YourUnitDatas[FaceKit.Position(data)];
        var pool = FaceKit.Pool;
        if (cell.isSpecialSHow)
        {
            FaceKit.Show(specialIcon, true);
            if (specialIcon != null)
            {
                specialIcon.Sprite = FaceKit.Sprite(pool.card5SpecialIcons, card.specialBottomImageIndex);
            }

            FaceKit.Show(numberTop, false);
            FaceKit.Show(numberBottom, false);
            FaceKit.Show(icon, false);
            FaceKit.Show(prizeIcon, false);
            return;
        }

        if (cell.isSpecialFive || cell.isSpecialTen)
        {
            FaceKit.Show(numberTop, false);
            FaceKit.Show(specialIcon, false);
            FaceKit.Show(prizeIcon, false);
            FaceKit.Show(icon, true);
            if (icon != null)
            {
                icon.Sprite = FaceKit.Sprite(pool.card5MagIcons, cell.isSpecialFive ? 0 : 1);
            }

            FaceKit.Show(numberBottom, true);
            if (numberBottom != null)
            {
                Data.MasterConstructTool.ShowAuto(numberBottom, cell.prizeNumber);
            }

            return;
        }

        FaceKit.Show(specialIcon, false);
        FaceKit.Show(icon, false);
        FaceKit.Show(numberTop, true);
        if (numberTop != null)
        {
            FaceKit.ShowDecimal(numberTop, cell.Number);
        }

        NumberCell.FillPrize(numberBottom, prizeIcon, cell.prizeType, cell.prizeNumber);
    }

    public override void VisualizeWin() => FaceKit.Pulse(numberTop?.Node, skelet);
}
