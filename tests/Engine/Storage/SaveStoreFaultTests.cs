/*
 * Puts a SaveStore through failures made on real database files: a page limit imitates a full
 * disk, overwritten bytes a damaged page, file permissions a read-only save, and raw SQL a table
 * of the wrong shape. Each test then checks three things where they apply: what the store still
 * answers from memory, what its Warnings tell the player, and what the file holds once the store
 * is closed. RawDatabase does the outside edits and reads while no store is open.
 */
using System.Diagnostics;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

/// <summary>
/// The save database meeting the world outside: a full disk, a damaged page, a read-only file,
/// a notification table edited by hand. None of them ends the game; each is told once.
/// </summary>
public sealed class SaveStoreFaultTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File(SaveStore.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>Caps the file at the pages it has now: every write that needs one more page fails as on a full disk.</summary>
    private static void FillDisk(SaveStore store, bool full)
    {
        var pages = long.Parse(store.Pragma("page_count")!, System.Globalization.CultureInfo.InvariantCulture);
        // SQLite refuses to grow the file past max_page_count, while writes that fit into pages
        // already there may still succeed. Raising the limit to a million pages gives the room
        // back.
        store.Pragma($"max_page_count = {(full ? pages : 1_000_000)}");
    }

    [Fact]
    public void A_full_disk_keeps_every_write_in_memory_says_so_once_and_writes_it_all_when_there_is_room()
    {
        // 20,000 characters cannot fit in a single page of the small file, so writing them must
        // ask for new ones.
        var big = new string('x', 20_000);
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords([new("a", "1")]);
            FillDisk(store, full: true);

            // Record writes throw so that the caller knows, whereas the preference writes below
            // raise nothing and are held as pending.
            Assert.Throws<StoreException>(() => store.WriteRecords([new("a", big)]));
            for (var i = 0; i < 300; i++)
            {
                // The 60 extra letters make each key 67 characters, about 20 KB over 300 keys, too
                // much for the free space in the existing pages.
                store.SetInt($"pref{i:D3}" + new string('p', 60), i);
            }

            // A deletion has to be held back like a set; if it were forgotten, pref000 could come
            // back after reopening.
            store.DeleteKey("pref000" + new string('p', 60));
            Assert.Throws<StoreException>(() => store.WriteRecords([new("a", big)]));

            // In memory everything is as the game set it, and the trouble was told once.
            Assert.Equal(299, store.GetInt("pref299" + new string('p', 60)));
            Assert.False(store.HasKey("pref000" + new string('p', 60)));
            // The failed write must not show through: the record still reads as the value last
            // committed.
            Assert.Equal("1", store.ReadRecord("a"));
            Assert.True(store.PendingPrefCount > 0);
            var told = Assert.Single(store.Warnings);
            Assert.Contains("the disk is full", told, StringComparison.Ordinal);

            FillDisk(store, full: false);
            // The result counts the one record; the pending preferences are written along with it
            // but not counted, and the recovery adds a second warning.
            Assert.Equal(1, store.WriteRecords([new("a", big)]));
            Assert.Equal(0, store.PendingPrefCount);
            Assert.Equal(2, store.Warnings.Count);
            Assert.Contains("works again", store.Warnings[1], StringComparison.Ordinal);
        }

        Assert.Equal([["ok"]], RawDatabase.Query(DbPath, "PRAGMA integrity_check"));
        using (var reopened = SaveStore.Open(folder.Path))
        {
            Assert.Equal(big, reopened.ReadRecord("a"));
            Assert.Equal(299, reopened.GetInt("pref299" + new string('p', 60)));
            Assert.False(reopened.HasKey("pref000" + new string('p', 60)));
            // Warnings belong to the session that met the trouble, and a clean reopening starts
            // without them.
            Assert.Empty(reopened.Warnings);
        }
    }

    [Fact]
    public void A_full_disk_while_clearing_the_preferences_clears_them_later_not_never()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.SetInt("kept", 1);
            store.SetInt("cleared", 2);
            FillDisk(store, full: true);
            // This failing write brings the store into its full-disk state before the preferences
            // are cleared.
            Assert.Throws<StoreException>(() => store.WriteRecords([new("x", new string('x', 20_000))]));

            store.DeleteAllPrefs();
            // Set after the clearing, so it must survive: replaying the two in the wrong order
            // would wipe it as well.
            store.SetInt("after", 3);
            FillDisk(store, full: false);
            store.WriteRecords([new("y", "1")]);
        }

        using var reopened = SaveStore.Open(folder.Path);
        Assert.Equal((false, false, 3), (reopened.HasKey("kept"), reopened.HasKey("cleared"), reopened.GetInt("after")));
    }

    [Fact]
    public void A_damaged_page_found_only_by_reading_it_sets_the_file_aside_and_carries_over_what_still_reads()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords([new("NormalDataES", """{"coins":12}"""), new("TimerDataES", """{"save_day":3}""")]);
            store.SetInt("first_play", 1);
            // 30,000 characters need more than seven pages of 4096 bytes, which gives the damage
            // below a long run of overflow pages to hit.
            store.Quarantine("old", new string('q', 30_000), "kept for the test", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        }

        // The quarantine table's overflow pages sit at the end of the file; nothing reads them at start.
        var bytes = File.ReadAllBytes(DbPath);
        // The damage starts on a page boundary, three pages from the end. An overflow page begins
        // with the number of the next one, so the overwritten link leads far outside the file and
        // reading the long value fails.
        Array.Fill(bytes, (byte)0x5A, bytes.Length - 3 * 4096, 512);
        File.WriteAllBytes(DbPath, bytes);

        using (var store = SaveStore.Open(folder.Path))
        {
            var told = Assert.Single(store.Warnings);
            Assert.Contains("malformed", told, StringComparison.Ordinal);
            Assert.Contains("save.db.broken-1", told, StringComparison.Ordinal);
            // The counts match what was stored above: two records and the single preference
            // first_play.
            Assert.Contains("2 records and 1 preference", told, StringComparison.Ordinal);
            Assert.Equal("""{"coins":12}""", store.ReadRecord("NormalDataES"));
            Assert.Equal(1, store.GetInt("first_play"));
            store.WriteRecords([new("NormalDataES", """{"coins":13}""")]);
        }

        // The file set aside is the damaged one byte for byte, so nothing that might still be
        // recovered from it is altered.
        Assert.Equal(bytes, File.ReadAllBytes(DbPath + ".broken-1"));
        Assert.Equal([["ok"]], RawDatabase.Query(DbPath, "PRAGMA integrity_check"));
    }

    [SkippableFact]
    public void A_read_only_save_is_called_read_only()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // The file has to exist with valid content first, so that its protection is the sole
            // reason the next opening fails.
            store.WriteRecords([new("a", "1")]);
        }

        Skip.IfNot(MakeReadOnly(DbPath, true), "this machine cannot make a file read-only for this user");
        try
        {
            var e = Assert.Throws<StoreException>(() => SaveStore.Open(folder.Path));
            Assert.Contains("is read-only", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("I/O error", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Undone even when an assertion fails, because an immutable file could not be deleted
            // with the temporary folder.
            MakeReadOnly(DbPath, false);
        }
    }

    [Fact]
    public void A_hand_edited_notification_table_with_missing_values_loses_only_those_rows_and_says_so()
    {
        // Made by hand without the constraints the game's own table has.
        RawDatabase.Execute(DbPath, """
            CREATE TABLE notifications(id TEXT, channel TEXT, title TEXT, text TEXT, fire_at TEXT, repeat_seconds REAL, large_icon TEXT);
            INSERT INTO notifications VALUES('whole', 'c', 'Title', 'Text', '2026-01-02T03:04:05.000Z', NULL, NULL);
            INSERT INTO notifications VALUES('no time', 'c', 'Title', 'Text', NULL, 0, '');
            INSERT INTO notifications VALUES(NULL, 'c', 'Title', 'Text', '2026-01-02T03:04:05.000Z', 0, '');
            INSERT INTO notifications VALUES('no text', 'c', 'Title', NULL, '2026-01-02T03:04:05.000Z', 0, '');
            CREATE TABLE notification_channels(id TEXT, name TEXT, description TEXT, importance INTEGER);
            INSERT INTO notification_channels VALUES('c', 'Channel', 'About', 4);
            INSERT INTO notification_channels VALUES('d', NULL, 'About', NULL);
            """);

        using (var store = SaveStore.Open(folder.Path))
        {
            // Only 'whole' has its id, text and time. Its NULL repeat and icon are tolerated, the
            // repeat being read as zero.
            Assert.Equal(["whole"], store.Notifications.Select(n => n.Id));
            Assert.Equal(TimeSpan.Zero, store.Notifications[0].RepeatInterval);
            Assert.Equal(["c"], store.NotificationChannels.Select(c => c.Id));
            // Three notifications and one channel are dropped, and the single warning adds them up
            // to four.
            Assert.Single(store.Warnings, w => w.Contains("4 rows of the notification schedule", StringComparison.Ordinal));

            // The tables had no key to replace a notification by; ours do, so scheduling works on them.
            store.SaveNotification(store.Notifications[0] with { Title = "Again" });
            // Saving the same id twice is the real check: without a key on id the table would end
            // up with two rows rather than the latest title.
            store.SaveNotification(store.Notifications[0] with { Title = "Once more" });
            Assert.DoesNotContain(store.Warnings, w => w.Contains("failed", StringComparison.Ordinal));
        }

        Assert.Equal([["whole", "Once more"]], RawDatabase.Query(DbPath, "SELECT id, title FROM notifications"));
        // The table set aside keeps its four original rows, the usable one included.
        Assert.Equal(4, RawDatabase.Query(DbPath, "SELECT id FROM notifications_broken_1").Count);
    }

    [Fact]
    public void A_notification_table_of_another_shape_is_kept_aside_and_started_anew()
    {
        RawDatabase.Execute(DbPath, "CREATE TABLE notifications(what TEXT); INSERT INTO notifications VALUES('mine');");

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Empty(store.Notifications);
            Assert.Contains(store.Warnings, w => w.Contains("notifications_broken_1", StringComparison.Ordinal));
        }

        // The foreign row is still readable under the new name, so the table was renamed or copied
        // rather than dropped.
        Assert.Equal([["mine"]], RawDatabase.Query(DbPath, "SELECT what FROM notifications_broken_1"));
    }

    /// <summary>A read-only file even for root (the immutable flag), or by its mode for anyone else.</summary>
    private static bool MakeReadOnly(string path, bool readOnly)
    {
        // Returning false makes the caller skip the test instead of failing it.
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        // Permission bits do not stop root from writing, so root needs the immutable flag instead.
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, readOnly ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return true;
        }

        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [readOnly ? "+i" : "-i", path]) { RedirectStandardError = true });
            chattr!.WaitForExit();
            // A nonzero exit code means the flag was not changed, for example on a file system
            // that does not support it.
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr is not installed.
            return false;
        }
    }
}
