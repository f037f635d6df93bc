using System.CommandLine;
using Brindlewick.Data.Config;
using Brindlewick.Features.History;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// <c>history [--data-dir DIR] [--json]</c>: the player's finished cards as the history panel shows
/// them (per-type totals beside the expected payout, then the last cards), read from the save
/// database while the game is closed.
/// </summary>
internal static class HistoryCommands
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var dataDir = NotificationCommands.DataDirOption();
        var json = new Option<bool>("--json") { Description = "One JSON object: the per-type totals and every kept card" };
        var command = new Command("history", "Print the cards played (per-type totals, expected payout, the last cards); the game must be closed");
        command.Options.Add(dataDir);
        command.Options.Add(json);
        command.SetAction(result => NotificationCommands.WithStore(result.GetValue(dataDir), create: false, output, error, store =>
        {
            HistoryCommand.Write(store?.ReadHistory() ?? [], InAppConfig.Load(), result.GetValue(json), output);
            return ExitCodes.Ok;
        }, "history"));
        return command;
    }
}
