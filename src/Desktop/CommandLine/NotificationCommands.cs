using System.CommandLine;
using System.Globalization;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine.Storage;
using Brindlewick.Engine.Timing;
using Brindlewick.Services;

namespace Brindlewick.Desktop.CommandLine;

/// <summary>
/// <c>notifications [--data-dir DIR]</c> lists the reminders still to come, one line each (id,
/// title, text and the next time it shows, tab-separated, soonest first);
/// <c>notifications permission allow|deny|ask</c> sets the player's answer to the notification
/// permission. Both read the save database, which the running game holds for itself, so they work
/// while the game is closed and say so when it is not.
/// </summary>
internal static class NotificationCommands
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var dataDir = DataDirOption();
        var command = new Command("notifications", "List the pending reminders (id, title, text, fire time in UTC), soonest first; the game must be closed");
        command.Options.Add(dataDir);
        command.SetAction(result => WithStore(result.GetValue(dataDir), create: false, output, error, store =>
        {
            if (store == null)
            {
                error.WriteLine("brindlewick notifications: no reminders are pending (the game has not been started with this data folder).");
                return ExitCodes.Ok;
            }

            var pending = LocalNotifications.PendingIn(store, new SystemClock().UtcNow);
            foreach (var (notification, next) in pending)
            {
                output.WriteLine(string.Join('\t', notification.Id, OneLine(notification.Title), OneLine(notification.Text), next.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)));
            }

            if (pending.Count == 0)
            {
                error.WriteLine("brindlewick notifications: no reminders are pending.");
            }

            return ExitCodes.Ok;
        }));

        var answer = new Argument<string>("answer") { Description = "allow, deny, or ask (forget the answer, so the game asks again)" };
        answer.AcceptOnlyFromAmong("allow", "deny", "ask");
        var permissionDir = DataDirOption();
        var permission = new Command("permission", "Set the player's answer to the notification permission; the game must be closed");
        permission.Arguments.Add(answer);
        permission.Options.Add(permissionDir);
        permission.SetAction(result => WithStore(result.GetValue(permissionDir), create: true, output, error, store =>
        {
            var value = result.GetValue(answer) switch
            {
                "allow" => true,
                "deny" => (bool?)false,
                _ => null,
            };
            LocalNotifications.WritePermission(store!, value);
            output.WriteLine(value switch
            {
                true => "notifications: allowed",
                false => "notifications: denied (the game will offer its settings at the end of loading)",
                null => "notifications: not asked yet (the game asks during loading)",
            });
            return ExitCodes.Ok;
        }));
        command.Subcommands.Add(permission);
        return command;
    }

    internal static Option<string?> DataDirOption()
    {
        var option = new Option<string?>("--data-dir")
        {
            Description = "Folder of the save database (default: ~/.local/share/brindlewick)",
            HelpName = "DIR",
        };
        option.AcceptLegalFilePathsOnly();
        return option;
    }

    /// <summary>
    /// Opens the save database for <paramref name="work"/>; with <paramref name="create"/> false a
    /// folder with no save yet is handed over as null rather than given an empty database.
    /// </summary>
    internal static int WithStore(string? requested, bool create, TextWriter output, TextWriter error, Func<SaveStore?, int> work, string name = "notifications")
    {
        var dir = Path.GetFullPath(string.IsNullOrWhiteSpace(requested) ? DataFolder.Default() : requested);
        if (WritableFolder.FileInTheWay(dir) is { } file)
        {
            error.WriteLine($"brindlewick notifications: cannot use the data folder {dir}: {file} is a file, not a folder.");
            return ExitCodes.DataFolderUnusable;
        }

        if (!create && !File.Exists(Path.Combine(dir, SaveStore.FileName)))
        {
            return work(null);
        }

        SaveStore store;
        try
        {
            store = SaveStore.Open(dir);
        }
        catch (StoreException ex) when (ex.InnerException is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 })
        {
            error.WriteLine($"brindlewick {name}: the game is running with the data folder {dir} and holds its save; close the game and try again.");
            return ExitCodes.DataFolderUnusable;
        }
        catch (StoreException ex)
        {
            error.WriteLine($"brindlewick {name}: {ex.Message}");
            return ExitCodes.DataFolderUnusable;
        }

        using (store)
        {
            foreach (var warning in store.Warnings)
            {
                error.WriteLine($"brindlewick: {warning}");
            }

            // The schedule is read on first use, so what it finds is told as it is found.
            store.Warned += warning => error.WriteLine($"brindlewick: {warning}");
            return work(store);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Replace('\t', ' ');
}
