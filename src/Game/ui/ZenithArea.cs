using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>
/// Makes room at the top of the screen on displays with a cut-out: the area grows and the items in
/// it move down, by how much of the display the safe area leaves out.
/// </summary>
public sealed class ZenithArea : Behaviour
{
    public Node? zenithArea;
    public List<Node> zenithItems = [];

    protected override void Start()
    {
        var c = ZenithItem.CutOut(World);
        var area = zenithArea ?? Node;
        if (c > ZenithItem.SmallCutOut)
        {
            area.SizeDelta += new Vector2(0, 40);
            if (c > ZenithItem.LargeCutOut)
            {
                area.SizeDelta += new Vector2(0, 80);
            }
        }

        foreach (var item in zenithItems)
        {
            // Measured from where each item stood: 20 down for a small cut-out, 40 for a large one.
            var start = item.AnchoredPosition;
            if (c > ZenithItem.LargeCutOut)
            {
                item.AnchoredPosition = start - new Vector2(0, 40);
            }
            else if (c > ZenithItem.SmallCutOut)
            {
                item.AnchoredPosition = start - new Vector2(0, 20);
            }
        }
    }
}
