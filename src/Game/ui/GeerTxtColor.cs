using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Colours a plain text by presentation when its element is created: <see cref="coSkin1"/> coin, <see cref="coSkin2"/> dollar.</summary>
public sealed class GeerTxtColor : Behaviour
{
    public Label? tx;
    public Color4 coSkin1 = Color4.White;
    public Color4 coSkin2 = Color4.White;

    protected override void Awake()
    {
        tx ??= Node.GetComponent<Label>();
        if (tx != null)
        {
            tx.Color = Presentation.IsCoin ? coSkin1 : coSkin2;
        }
    }
}
