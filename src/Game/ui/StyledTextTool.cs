using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Ui;

/// <summary>Styles a text when it is created: an outline colour and, if asked, a vertical gradient.</summary>
public sealed class StyledTextTool : Behaviour
{
    public Label? styledText;
    public Color4? outline_Material;
    public bool enable_Gradient;
    public GradientPreset? preset_Gradient;

    protected override void Awake()
    {
        styledText ??= Node.GetComponent<Label>();
        if (styledText == null)
        {
            return;
        }

        if (outline_Material is { } outline)
        {
            styledText.Outline = outline;
        }

        if (enable_Gradient && preset_Gradient is { } preset)
        {
            styledText.Color = preset.Top;
            styledText.GradientBottom = preset.Bottom;
        }
    }
}
