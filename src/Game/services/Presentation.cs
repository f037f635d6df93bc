namespace Brindlewick.Services;

/// <summary>
/// Which of the game's two looks is in force, in plain words. The flag itself lives on the ad
/// gateway under its historic name; everything that only asks reads it here.
/// </summary>
public static class Presentation
{
    /// <summary>Whole coins, levels and the coin offer.</summary>
    public static bool IsCoin => Astral.Is_Astral_M78_AAA;

    /// <summary>Dollars with cents, the cash-out panel, the bubble and reminders: what the game ships with.</summary>
    public static bool IsDollar => !Presentation.IsCoin;
}
