using Brindlewick.Engine.Elements;

namespace Brindlewick.Cards.Faces;

/// <summary>The special symbol above card type 5; it matches the special cell's when the card has the special hit.</summary>
public sealed class SpecialTemp5 : CardUnitTemp
{
    public Image? specialImage;

    public override void VisualizeDataToTempUI(object[] data)
    {
        var card = FaceKit.Data<CardData5>(data, 0);
        if (specialImage != null)
        {
            specialImage.Sprite = FaceKit.Sprite(FaceKit.Pool.card5SpecialIcons, card.specialTopImageIndex);
        }
    }
}
