using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Colours a styled text by presentation when its element is created.</summary>
public sealed class GenerStyledColor : Behaviour
{
    public Label? styledText;
    public Color4 coSkin1 = Color4.White;
    public Color4 coSkin2 = Color4.White;

    protected override void Awake()
    {
        styledText ??= Node.GetComponent<Label>();
        if (styledText != null)
        {
            styledText.Color = Presentation.IsCoin ? coSkin1 : coSkin2;
        }
    }
}
