using Brindlewick.Data;

namespace Brindlewick.Cards;

/// <summary>
/// The game flow controller of the main screen. So far it holds the two badge refreshes other
/// managers ask for; until the badges exist, it counts the requests.
/// </summary>
public sealed class GameMaster : SignalMaster<GameMaster>
{
    /// <summary>How many times the menu badges were asked to refresh.</summary>
    public int MenuRedPointRefreshes { get; private set; }

    /// <summary>How many times the pass badge was asked to refresh.</summary>
    public int PassRedPointRefreshes { get; private set; }

    /// <summary>Refreshes the badges and hand hints of the menu's features (egg, gifts, sign-up, wheel).</summary>
    public void UpdateMenuRedPoint() => MenuRedPointRefreshes++;

    /// <summary>Refreshes the pass badge.</summary>
    public void UpdateMenuRedPointPass() => PassRedPointRefreshes++;
}
