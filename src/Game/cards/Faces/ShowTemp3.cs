using Brindlewick.Engine.Elements;

namespace Brindlewick.Cards.Faces;

/// <summary>A winning number of card type 3 (one of the two the cells are matched against).</summary>
public sealed class ShowTemp3 : CardUnitTemp
{
    public Label? number;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var item = FaceKit.Data<CardData3>(data, 1).WinUnitDatas[FaceKit.Position(data)];
        if (number != null)
        {
            FaceKit.ShowDecimal(number, item.Number);
        }
    }
}
