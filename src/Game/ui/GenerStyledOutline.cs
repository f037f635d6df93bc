using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Gives a styled text the outline colour of its presentation when its element is created.</summary>
public sealed class GenerStyledOutline : Behaviour
{
    public Label? styledText;
    public Color4 outline_Material1 = Color4.White;
    public Color4 outline_Material2 = Color4.White;

    protected override void Awake()
    {
        styledText ??= Node.GetComponent<Label>();
        if (styledText != null)
        {
            styledText.Outline = Presentation.IsCoin ? outline_Material1 : outline_Material2;
        }
    }
}
