using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>Moves one element down on displays with a cut-out: 20 for a small one, 60 in all for a large one.</summary>
public sealed class ZenithItem : Behaviour
{
    public const float SmallCutOut = 50;
    public const float LargeCutOut = 80;

    public Node? zenithItem;

    /// <summary>Display height less the safe area's height, in pixels: what a cut-out or status inset takes.</summary>
    public static float CutOut(World world) => world.Screen.Height - world.Screen.SafeArea.Height;

    protected override void Start()
    {
        var c = CutOut(World);
        var item = zenithItem ?? Node;
        if (c > SmallCutOut)
        {
            item.AnchoredPosition -= new Vector2(0, 20);
        }

        if (c > LargeCutOut)
        {
            item.AnchoredPosition -= new Vector2(0, 40);
        }
    }
}
