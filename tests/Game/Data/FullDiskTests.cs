using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine.Storage;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

/// <summary>The game played on a disk with no room left: nothing stops it, and once there is room again everything is written.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Caps the file at the pages it has now, as a disk with no free block would.</summary>
    private static void Cap(SaveStore store, bool full)
    {
        var pages = long.Parse(store.Pragma("page_count")!, CultureInfo.InvariantCulture);
        store.Pragma($"max_page_count = {(full ? pages : 1_000_000)}");
    }

    [Fact]
    public void Loading_the_reminders_the_ad_risk_counters_and_play_all_go_on_over_a_full_disk()
    {
        using (var boot = new BootHost(new LaunchOptions { FastStart = true }, dataDir: folder.Path))
        {
            Cap(boot.Host.Store, full: true);
            AutoPlayer.Attach(boot.World);
            boot.RunUntil(() => boot.OnMainScene);

            // Past the reminders' schedule, with the bot playing cards all along.
            boot.Host.Step(20);
            Assert.Contains(GameLog.For(boot.World).Warnings, w => w.Contains("the disk is full", StringComparison.Ordinal));
            Assert.Single(GameLog.For(boot.World).Warnings, w => w.Contains("failed", StringComparison.Ordinal));
            Assert.Equal(1, boot.Host.Store.GetInt(Load.PermissionAskedKey));

            Cap(boot.Host.Store, full: false);
            boot.Host.Step(AnyGoroNotif.ScheduleRetryDelay + 1);
            Assert.Equal(0, boot.Host.Store.PendingPrefCount);
            Assert.Null(boot.Host.Timers.LastSaveError);
            Assert.Equal(AnyGoroNotif.NormalCount + 1, boot.Host.Store.Notifications.Count);
        }

        var path = folder.File(SaveStore.FileName);
        Assert.Equal([["ok"]], RawDatabase.Query(path, "PRAGMA integrity_check"));
        Assert.Equal([["1"]], RawDatabase.Query(path, $"SELECT value FROM prefs WHERE key = '{Load.PermissionAskedKey}'"));
    }
}
