namespace Brindlewick.Ui;

/// <summary>What the panel book asks of a panel: come on screen with its entrance, and go.</summary>
public interface IPanelAnimation
{
    /// <summary>Starts the panel's entrance; the panel is already active under the shown layer.</summary>
    void PanelShowEnable();

    /// <summary>Takes the panel off the screen at once.</summary>
    void PanelHideClose();
}
