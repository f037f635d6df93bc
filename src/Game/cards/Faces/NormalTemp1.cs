using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Cards.Faces;

/// <summary>A row of card type 1: three symbols; a winning row lights all three.</summary>
public sealed class NormalTemp1 : CardUnitTemp
{
    /// <summary>The row's first symbol (the one a winning row shows three times).</summary>
    public int VisIconIndex;

    public Image[] icons = [];

    /// <summary>One skeletal graphic over each icon; hidden until the row wins.</summary>
    public SkeletonAnimator[] skelet = [];

    public override void VisualizeDataToTempUI(object[] data)
    {
        var position = FaceKit.Position(data);
        var row = FaceKit.Data<CardData1>(data, 1).YourUnitDatas[position];
        var pool = FaceKit.Pool;
        VisIconIndex = row.imageIndex[0];
        for (var i = 0; i < icons.Length && i < row.imageIndex.Length; i++)
        {
            icons[i].Sprite = FaceKit.Sprite(pool.card1NormalIcons, row.imageIndex[i]);
        }
    }

    public override void Clear() => VisIconIndex = 0;

    public override void VisualizeWin()
    {
        var lit = FaceKit.Sprite(FaceKit.Pool.card1LightIcons, VisIconIndex);
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].Sprite = lit;
            FaceKit.Pulse(icons[i].Node, null);
            FaceKit.PlayWin(i < skelet.Length ? skelet[i] : null);
        }
    }
}
