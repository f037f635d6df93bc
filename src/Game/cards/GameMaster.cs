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

    /// <summary>How many times the home button asked to go back to the card menu.</summary>
    public int ReturnMenuRequests { get; private set; }

    /// <summary>How many times the bubble was hidden after paying.</summary>
    public int BubeHides { get; private set; }

    /// <summary>Back to the card menu (the home button).</summary>
    public void GameReturnMenu() => ReturnMenuRequests++;

    /// <summary>Hides the floating bubble and restarts its waiting time.</summary>
    public void HideBubeCompulsory() => BubeHides++;
}
