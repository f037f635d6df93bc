using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Scenes;

/// <summary>Pops a window in each time it is switched on: it grows from a little smaller with a bounce.</summary>
public sealed class PopIn : Behaviour
{
    public Node? window;
    public float seconds = 0.3f;

    protected override void OnEnable()
    {
        if (window == null)
        {
            return;
        }

        window.Scale = new Vector3(0.7f, 0.7f, 1);
        window.PooledScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack);
        Node.Opacity = 0;
        Node.PooledFadeTo(1, seconds * 0.6f);
    }
}
