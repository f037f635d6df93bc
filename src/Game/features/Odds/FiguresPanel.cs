using Brindlewick.Ui;

namespace Brindlewick.Features.Odds;

/// <summary>
/// A framed panel that shows figures of the odds book, which may arrive a frame or two after it
/// opens: it looks again each frame until <see cref="FillFigures"/> reports them shown, then
/// stops looking. Its one button closes it.
/// </summary>
public abstract class FiguresPanel : PanelMaster
{
    private bool figuresShown;

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        CloseSelf();
    }

    /// <summary>Fills what the odds book has ready; true once nothing is left to wait for.</summary>
    protected abstract bool FillFigures();

    /// <summary>Called while the panel is being shown: fills at once what is ready, waits for the rest.</summary>
    protected void ShowFigures() => figuresShown = FillFigures();

    protected override void Update()
    {
        // Only until the figures arrive: one check a frame, nothing made.
        if (!figuresShown)
        {
            figuresShown = FillFigures();
        }
    }
}
