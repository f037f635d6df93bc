using Brindlewick.Engine.Elements;

namespace Brindlewick.Cards.Faces;

/// <summary>The winning symbol of card type 6, shown in its lit form.</summary>
public sealed class ShowTemp6 : CardUnitTemp
{
    public Image? icon;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var item = FaceKit.Data<CardData6>(data, 1).WinUnitDatas[FaceKit.Position(data)];
        if (icon != null)
        {
            icon.Sprite = FaceKit.Sprite(FaceKit.Pool.card6LightIcons, item.imageIndex);
        }
    }
}
