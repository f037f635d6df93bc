using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Colours a text's outline (or shadow) effect by presentation when its element is created, from byte colours.</summary>
public sealed class GenerOutline : Behaviour
{
    public Label? outline;
    public Color32 skin1 = new(0, 0, 0, 255);
    public Color32 skin2 = new(0, 0, 0, 255);

    protected override void Awake()
    {
        outline ??= Node.GetComponent<Label>();
        if (outline != null)
        {
            outline.Outline = (Presentation.IsCoin ? skin1 : skin2).ToColor4();
        }
    }
}
