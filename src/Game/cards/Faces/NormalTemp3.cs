using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Cards.Faces;

/// <summary>A cell of card type 3: a number (or the double mark instead), and the amount or prize under it.</summary>
public sealed class NormalTemp3 : CardUnitTemp
{
    public Label? numberTop;
    public Label? numberBottom;
    public Image? prizeIcon;
    public Node? doubleIcon;
    public SkeletonAnimator? skelet;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var cell = FaceKit.Data<CardData3>(data, 1).YourUnitDatas[FaceKit.Position(data)];
        NumberCell.Fill(numberTop, numberBottom, prizeIcon, doubleIcon, cell.isSpecialDouble, cell.Number, cell.prizeType, cell.prizeNumber);
    }

    /// <summary>The number pulses even when the double mark hides it; then the cell's light plays.</summary>
    public override void VisualizeWin() => FaceKit.Pulse(numberTop?.Node, skelet);
}
