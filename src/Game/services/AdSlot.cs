using Brindlewick.Engine.Timing;

namespace Brindlewick.Services;

/// <summary>
/// One kind of ad as the desktop layer loads it: a load takes the loading delay and fills with the
/// fill rate; a load that does not fill tries again after the same delay (never sooner than
/// <see cref="MinRetrySeconds"/>). A shown ad is used up; the next load starts when it closes. Attempts
/// are drawn in order as their time comes, so asking more or less often changes nothing.
/// </summary>
internal sealed class AdSlot
{
    /// <summary>A failed load waits at least this long before the next try, even with no loading delay.</summary>
    public const double MinRetrySeconds = 0.25;

    private readonly double fill;
    private readonly double loadSeconds;
    private readonly IRandom random;
    private double loadEndsAt;
    private bool ready;

    /// <summary>The first load starts at <paramref name="now"/> (seconds of game time).</summary>
    public AdSlot(double fill, double loadSeconds, IRandom random, double now)
    {
        this.fill = fill;
        this.loadSeconds = loadSeconds;
        this.random = random;
        loadEndsAt = now + loadSeconds;
    }

    public bool IsReady(double now)
    {
        if (ready)
        {
            return true;
        }

        if (fill <= 0)
        {
            return false;
        }

        while (now >= loadEndsAt)
        {
            if (fill >= 1 || random.Range(0, 1_000_000) < fill * 1_000_000)
            {
                ready = true;
                return true;
            }

            loadEndsAt += Math.Max(loadSeconds, MinRetrySeconds);
        }

        return false;
    }

    /// <summary>The ad was taken (or has closed): the next one starts loading now.</summary>
    public void Use(double now)
    {
        ready = false;
        loadEndsAt = now + loadSeconds;
    }
}
