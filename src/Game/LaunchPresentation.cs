namespace Brindlewick;

/// <summary>The presentation the loading screen selects at its end.</summary>
public enum LaunchPresentation
{
    /// <summary>Whole coins, levels and the coin offer panel.</summary>
    Coin,

    /// <summary>Amounts in dollars with cents, the cash-out panel and reminders: what the game ships with.</summary>
    Dollar,
}
