using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Colours a plain text by presentation when its element is created, from byte colours.</summary>
public sealed class GenerText : Behaviour
{
    public Label? txt;
    public Color32 skin1 = new(255, 255, 255, 255);
    public Color32 skin2 = new(255, 255, 255, 255);

    protected override void Awake()
    {
        txt ??= Node.GetComponent<Label>();
        if (txt != null)
        {
            txt.Color = (Presentation.IsCoin ? skin1 : skin2).ToColor4();
        }
    }
}
