using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>
/// What a panel pays after a video watched to the end, held from the request to its answer:
/// the amount, where the coins fly from, and what follows the panel's close.
/// </summary>
internal sealed class VideoPayment(PanelMaster panel)
{
    private float amount;
    private Node? from;
    private Action? then;

    /// <summary>Asked for and not yet answered.</summary>
    public bool Waiting { get; private set; }

    public void Ask(float amount, Node? from, Action? then)
    {
        (this.amount, this.from, this.then) = (amount, from, then);
        Waiting = true;
    }

    public void Answered(bool watched)
    {
        var (paid, flyFrom, next) = (amount, from, then);
        (from, then) = (null, null);
        Waiting = false;
        if (watched)
        {
            panel.PayWatched(paid, flyFrom, next);
        }
    }
}
