using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>A panel with no content that counts how often the book showed it.</summary>
internal sealed class ProbePanel : PanelMaster
{
    public int Shown { get; private set; }

    public override void PanelShowEnable()
    {
        Shown++;
        canPanelButton = true;
    }
}
