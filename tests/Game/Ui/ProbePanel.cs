using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>A panel with no content that counts how often the book showed it.</summary>
internal sealed class ProbePanel : PanelMaster
{
    public int Shown { get; private set; }

    /// <summary>Runs as the book shows the panel: lets a test look at the game at that moment.</summary>
    public Action? OnShow { get; set; }

    public override void PanelShowEnable()
    {
        Shown++;
        OnShow?.Invoke();
        canPanelButton = true;
    }
}
