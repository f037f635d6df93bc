namespace Brindlewick.Services;

/// <summary>
/// The answer to ad shows, kept and handed out again, one show at a time: <see cref="Ask"/> gives
/// the ticket of a new show, and only that show's first answer counts. A second answer, and a
/// late one of a show asked before (its ticket is an old one), are ignored, as a platform that
/// answers twice must not pay twice, nor pay the next show.
/// </summary>
public abstract class AdAnswer
{
    private int ticket;

    /// <summary>A show has been asked for and not yet answered.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The ticket of a new show; the show before it, answered or not, is answered no more.</summary>
    public int Ask()
    {
        ticket++;
        IsOpen = true;
        return ticket;
    }

    /// <summary>The platform's answer to the show of <paramref name="shown"/>: true when the ad was watched to the end.</summary>
    public void Answer(int shown, bool watched)
    {
        if (!IsOpen || shown != ticket)
        {
            return;
        }

        IsOpen = false;
        Answered(watched);
    }

    /// <summary>The answer as a callback, for a layer that hands its answers to callbacks (it is made for the call).</summary>
    public Action<bool> For(int shown) => watched => Answer(shown, watched);

    /// <summary>The one answer a show gets.</summary>
    protected abstract void Answered(bool watched);
}
