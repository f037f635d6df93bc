using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Gives a styled text the vertical gradient of its presentation when its element is created.</summary>
public sealed class GenerStyledGradient : Behaviour
{
    public Label? styledText;
    public GradientPreset preset_Gradient1 = new(Color4.White, Color4.White);
    public GradientPreset preset_Gradient2 = new(Color4.White, Color4.White);

    protected override void Awake()
    {
        styledText ??= Node.GetComponent<Label>();
        if (styledText != null)
        {
            var preset = Presentation.IsCoin ? preset_Gradient1 : preset_Gradient2;
            styledText.Color = preset.Top;
            styledText.GradientBottom = preset.Bottom;
        }
    }
}
