using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine;

namespace Brindlewick.Features.Odds;

/// <summary>
/// The odds sheets of the six card types, worked out once per configuration and presentation on a
/// worker thread and handed back to the main thread through the world's queue, so opening a sheet
/// never costs a frame. Asking again for the same configuration finds the finished (or running)
/// work; a different configuration (a downloaded one, a test's) starts afresh.
/// </summary>
public sealed class OddsBook
{
    private readonly World world;
    private BrindlewickAutoGenConfig? config;
    private bool wholeCoins;
    private OddsFigures[]? figures;

    private OddsBook(World world) => this.world = world;

    /// <summary>The work under way or last finished; tests wait on it instead of on the clock.</summary>
    public Task? Work { get; private set; }

    /// <summary>How many times the figures were worked out, for the once-per-configuration check.</summary>
    public int Computations { get; private set; }

    /// <summary>The book of <paramref name="world"/>, made on first use.</summary>
    public static OddsBook Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var book = world.GetService<OddsBook>();
        if (book == null)
        {
            book = new OddsBook(world);
            world.SetService(book);
        }

        return book;
    }

    /// <summary>
    /// The figures of <paramref name="type"/> under <paramref name="current"/>, or null while they
    /// are being worked out (the work starts here when it has not yet for this configuration).
    /// </summary>
    public OddsFigures? Get(BrindlewickAutoGenConfig current, bool coinPresentation, CardIdentity type)
    {
        Prepare(current, coinPresentation);
        return figures is { } ready && (uint)type < (uint)ready.Length ? ready[(int)type] : null;
    }

    /// <summary>Starts working out the sheets for <paramref name="current"/> unless that is done or under way.</summary>
    public void Prepare(BrindlewickAutoGenConfig current, bool coinPresentation)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (ReferenceEquals(config, current) && wholeCoins == coinPresentation)
        {
            return;
        }

        config = current;
        wholeCoins = coinPresentation;
        figures = null;
        Computations++;
        var queue = world.MainThread;
        Work = Task.Run(() =>
        {
            OddsFigures[]? sheets = null;
            string? fault = null;
            try
            {
                sheets = new OddsFigures[CardDeal.CardTypes];
                for (var i = 0; i < sheets.Length; i++)
                {
                    sheets[i] = OddsFigures.Work(current, (CardIdentity)i, coinPresentation);
                }
            }
            catch (Exception e)
            {
                // Whatever went wrong, the answer must reach the main thread, or the sheet would wait
                // for ever; a configuration the odds cannot be read from still plays, the sheet says so.
                fault = e.Message;
                sheets = null;
            }

            queue.Post(() => Deliver(current, coinPresentation, sheets, fault));
        });
    }

    /// <summary>Why the figures could not be worked out for the configuration in force, or null.</summary>
    public string? Fault { get; private set; }

    private void Deliver(BrindlewickAutoGenConfig from, bool coins, OddsFigures[]? sheets, string? fault)
    {
        // Work for a configuration that has since been replaced is dropped.
        if (!ReferenceEquals(from, config) || coins != wholeCoins)
        {
            return;
        }

        figures = sheets;
        Fault = fault;
        if (fault != null)
        {
            GameLog.Warn($"the odds sheet cannot be worked out from this configuration: {fault}");
        }
    }
}
