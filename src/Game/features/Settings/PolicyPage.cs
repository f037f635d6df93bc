/*
 * Holds the wording of the privacy page as plain data: one title and an ordered list of heading
 * and body pairs. SettingsBuilder.BuildPolicy walks the list and lays the pairs from top to
 * bottom, so the order here is the order on the page.
 */
namespace Brindlewick.Features.Settings;

/// <summary>What the privacy page says: plainly, what this game keeps and where, and that it sends nothing.</summary>
public static class PolicyPage
{
    public const string Title = "PRIVACY";

    /// <summary>
    /// Each heading also names its section's nodes, so headings should stay distinct. The room for
    /// a body is worked out from its length, so longer text only makes the page taller.
    /// </summary>
    public static IReadOnlyList<(string Heading, string Body)> Sections { get; } =
    [
        ("What the game keeps",
            "Your progress is kept in one save file, save.db, in the game's data folder on this computer: coins, plays, pieces, "
            + "pass and sign-up progress, the music and sound switches, and the cash-out accounts you type in."),
        ("The events file",
            "The game writes a list of what happened in play (a card scratched, a video watched, a panel opened) with the time "
            + "to events.jsonl in the same folder. Your cash-out accounts are never written there."),
        ("The log",
            "A short log, brindlewick.log, notes problems such as a configuration that could not be read. It holds none of your accounts."),
        ("Nothing is sent",
            "The game sends nothing about you anywhere. There is no account with us, no tracking and no advertising network: the "
            + "videos are the game's own. Only when it is started with a configuration address (none by default) does it "
            + "download its tuning from there, and that request carries nothing of yours."),
        ("Your choice",
            "Everything stays on this computer. To remove it all, delete the game's data folder."),
    ];
}
