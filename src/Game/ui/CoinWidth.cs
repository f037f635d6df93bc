using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Sizes a coin-amount frame for its presentation: dollar texts ("$1,234.50") need more room.</summary>
public sealed class CoinWidth : Behaviour
{
    public static readonly Vector2 CoinSize = new(200, 60);
    public static readonly Vector2 DollarSize = new(230, 60);

    public Node? re;

    protected override void Awake()
    {
        var element = re ?? Node;
        element.Size = Presentation.IsCoin ? CoinSize : DollarSize;
    }
}
