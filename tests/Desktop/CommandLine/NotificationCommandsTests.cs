/*
 * Runs the notifications command and short headless games one after the other on the same data
 * folder, and checks exit codes, output and what is left on disk. Play fills the folder with a
 * save, ListedLines reads the reminders back through the command line, and other tests open the
 * save or the event log directly. A SaveStore held open makes the list command refuse, so a test
 * must not keep one open across a command that is meant to succeed.
 */
using System.Globalization;
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Engine.Storage;
using Brindlewick.Services;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>The reminder list and the permission setting, run in-process on a data folder a headless game has used.</summary>
public sealed class NotificationCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, theory rows included, so a case starts with
    /// its own InProcess and Dispose releases it afterwards.
    /// </summary>
    private readonly InProcess cli = new();

    private string data => cli.Data;

    public void Dispose() => cli.Dispose();

    private static (int Code, string Output, string Error) Run(params string[] args) => InProcess.Run(args);

    // Six seconds of play: the series is made five seconds in.
    private void Play()
    {
        var (code, _, error) = Run("--headless", "--fast-start", "--frames", "360", "--data-dir", data);
        Assert.True(code == 0, error);
    }

    private string[] ListedLines()
    {
        var (code, output, error) = Run("notifications", "--data-dir", data);
        // The error text is passed as the failure message, so a failed run shows its own reason.
        Assert.True(code == 0, error);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void AfterAStartTheWholeSeriesIsListedOneLineEachAndARestartKeepsItAtFortyNine()
    {
        Play();
        var lines = ListedLines();

        Assert.Equal(49, lines.Length);
        var fields = lines.Select(l => l.Split('\t')).ToList();
        Assert.All(fields, f => Assert.Equal(4, f.Length));
        string[] ids = [.. Enumerable.Range(0, 48).Select(i => "NorMasId" + i.ToString(CultureInfo.InvariantCulture)), "SpcMasId"];
        // The list is ordered by time, not by id, so both sides are sorted before comparing.
        // Ordinal order puts NorMasId10 before NorMasId2, which does no harm as both sides follow
        // it.
        Assert.Equal(ids.Order(StringComparer.Ordinal), fields.Select(f => f[0]).Order(StringComparer.Ordinal));
        Assert.All(fields, f => Assert.Equal(f[0] == "SpcMasId" ? "Lucky cards are waiting" : GameInfo.Title, f[1]));
        // ParseExact throws on any other shape, so this step also checks the format of the fourth
        // field.
        var times = fields.Select(f => DateTime.ParseExact(f[3], "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal)).ToList();
        // Comparing the times with their own sorted copy proves ascending order; equal times would
        // pass.
        Assert.Equal(times.Order(), times);
        Assert.Equal(["NorMasId0", "SpcMasId", "NorMasId1"], fields.Take(3).Select(f => f[0]));

        // A second start on the same save must not add a second series, which would list 98 lines.
        Play();

        Assert.Equal(49, ListedLines().Length);
    }

    [Fact]
    public void WhileTheGameHoldsTheSaveTheListSaysSoInOneLine()
    {
        Play();
        // Stays open until the test ends, so the command below meets a save that is in use.
        using var running = SaveStore.Open(data);

        var (code, output, error) = Run("notifications", "--data-dir", data);

        Assert.Equal(ExitCodes.DataFolderUnusable, code);
        Assert.Equal("", output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the game is running", error);
    }

    [Fact]
    public void AFolderTheGameNeverUsedHasNothingPendingAndIsLeftAlone()
    {
        var (code, output, error) = Run("notifications", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.Contains("no reminders are pending", error);
        // Listing must not create a save in a folder that had none.
        Assert.False(File.Exists(Path.Combine(data, SaveStore.FileName)));
    }

    [Theory]
    [InlineData("NorMasId3", "local")]
    [InlineData(null, null)]
    public void AStartFromATappedReminderEndsTheLoadWithThePushEvent(string? reminder, string? value)
    {
        // A null reminder leaves the option out, which makes that row the ordinary start to
        // compare with.
        string[] args = ["--headless", "--fast-start", "--frames", "150", "--data-dir", data, .. reminder == null ? Array.Empty<string>() : ["--opened-from-notification", reminder]];
        var (code, _, error) = Run(args);
        Assert.True(code == 0, error);

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var names = events.Select(e => e.GetProperty("name").GetString()).ToList();
        var pushes = events.Where(e => e.GetProperty("name").GetString() == "push").Select(e => e.GetProperty("params").GetProperty("value").GetString()).ToList();
        // Covers the whole log: one push with the value "local" for a tapped reminder, none at all
        // otherwise.
        Assert.Equal(value == null ? [] : [value], pushes);
        string[] ending = value == null ? ["load_done", "session_custom"] : ["load_done", "session_custom", "push"];
        // Only the head of the log is compared, so load_done must be its first event, while later
        // events are free to vary.
        Assert.Equal(ending, names.Take(ending.Length));
    }

    [Theory]
    [InlineData("allow", true)]
    [InlineData("deny", false)]
    [InlineData("ask", null)]
    public void ThePermissionIsASettingOfTheSave(string answer, bool? stored)
    {
        // Storing a refusal first gives the second command something to change: "allow" has to
        // overwrite it, and "ask" has to bring the stored answer back to null.
        Assert.Equal(0, Run("notifications", "permission", "deny", "--data-dir", data).Code);

        var (code, output, _) = Run("notifications", "permission", answer, "--data-dir", data);

        Assert.Equal(0, code);
        Assert.StartsWith("notifications: ", output);
        using var store = SaveStore.Open(data);
        Assert.Equal(stored, LocalNotifications.ReadPermission(store));
    }
}
