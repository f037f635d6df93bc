/*
 * Checks how money amounts and waiting times become text, both as returned strings and as text
 * written straight into a label. Most label tests compare the two routes, so a format change has
 * to reach both. Whether amounts read as dollars or plain whole numbers depends on a flag of the
 * current world, so a host must exist before the flag is set. The remaining tests cover rounding,
 * negative times, long surrounding texts, allocation and the local clock.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Data;

public sealed class MasterConstructToolTests : IDisposable
{
    // The presentation flag belongs to the current world; each test gets its own.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, and disposes it afterwards,
    /// so a flag set by one row does not carry into the next.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Whole amounts are cut, not rounded: 1234.5 gives $1,234, while cents round, so 0.006 gives
    /// $0.01. Small negatives show no minus sign. 9,999,999.99 is already 10,000,000 as a float,
    /// and 3e9 is beyond the range of an int.
    /// </summary>
    [Theory]
    [InlineData(false, 1234.5f, "$1,234.50", "$1,234")]
    [InlineData(true, 1234.5f, "1,234", "1,234")]
    [InlineData(false, 0f, "$0.00", "$0")]
    [InlineData(false, 0.006f, "$0.01", "$0")]
    [InlineData(false, -0.001f, "$0.00", "$0")]
    [InlineData(true, -0.9f, "0", "0")]
    [InlineData(true, 1_234_567.9f, "1,234,567", "1,234,567")]
    [InlineData(false, 9_999_999.99f, "$10,000,000.00", "$10,000,000")]
    [InlineData(true, 3e9f, "3,000,000,000", "3,000,000,000")]
    public void AmountsFollowThePresentation(bool coin, float amount, string auto, string whole)
    {
        Astral.Is_Astral_M78_AAA = coin;

        Assert.Equal(auto, MasterConstructTool.StringAuto(amount));
        Assert.Equal(whole, MasterConstructTool.StringAutoUPiont0(amount));
        var label = new Label { Text = "before" };
        MasterConstructTool.ShowAuto(label, amount);
        Assert.Equal(auto, label.Text);
        MasterConstructTool.ShowAuto(label, amount, "-", "-");
        Assert.Equal("-" + auto + "-", label.Text);
        MasterConstructTool.ShowAutoUPiont0(label, amount);
        Assert.Equal(whole, label.Text);
        MasterConstructTool.ShowAutoUPiont0(label, amount, "You can cash out ", " now!");
        Assert.Equal("You can cash out " + whole + " now!", label.Text);
        // The target after the slash follows the same flag as the amount: $100 or 100.
        MasterConstructTool.ShowAutoUPiont0OutOf(label, amount, 100, "Need ", " to cash out");
        Assert.Equal("Need " + whole + "/" + MasterConstructTool.StringAutoUPiont0(100) + " to cash out", label.Text);
        // The amount moves to the target's place here, and leaving out the texts must add nothing
        // around the numbers.
        MasterConstructTool.ShowAutoUPiont0OutOf(label, 7, amount);
        Assert.Equal(MasterConstructTool.StringAutoUPiont0(7) + "/" + whole, label.Text);
    }

    [Fact]
    public void NumbersBetweenTextsTooLongForTheRoomAreStillWritten()
    {
        Astral.Is_Astral_M78_AAA = false;
        var label = new Label();
        var before = new string('<', 30);
        var after = new string('>', 30);

        // The texts and numbers come to 81 characters here, and to more than 100 in the calls
        // below with the longer text.
        MasterConstructTool.ShowAutoUPiont0OutOf(label, 1234.5f, 3e9f, before, after);
        Assert.Equal(before + "$1,234/$3,000,000,000" + after, label.Text);

        var longer = new string('<', 70);
        MasterConstructTool.ShowAutoUPiont0(label, 1234.5f, longer, after);
        Assert.Equal(longer + "$1,234" + after, label.Text);
        MasterConstructTool.ShowAuto(label, 1234.5f, longer, after);
        Assert.Equal(longer + "$1,234.50" + after, label.Text);
        MasterConstructTool.ShowDogCometTime(label, 3725f, longer, after);
        Assert.Equal(longer + "01:02:05" + after, label.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACounterRollingInAPlaceShowsEachAmountAndMakesNoStrings(bool coin)
    {
        Astral.Is_Astral_M78_AAA = coin;
        var label = new Label();
        // Allocated once, outside the measured part; a text longer than 32 characters would make
        // the copy in Roll throw.
        var previous = new char[32];

        // The first roll grows the label's buffer (and runs everything once); the second is measured.
        Roll(label, previous);
        // This counter covers only the current thread, so work on other threads does not disturb
        // it. Nothing but Roll may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var (changed, last) = Roll(label, previous);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a label that allocates nothing because it is not updated: a roll takes
        // 135 steps, from 0 to about 4,998.
        Assert.True(changed > 100, "every step shows its own amount");
        Assert.Equal(MasterConstructTool.StringAuto(last), label.Text);
    }

    /// <summary>
    /// Runs the same amounts each time and counts the texts that differ from the one before. The
    /// first step compares with an empty text, so it counts as a change too.
    /// </summary>
    private static (int Changed, float Last) Roll(Label label, char[] previous)
    {
        var changed = 0;
        var previousLength = 0;
        var last = 0f;
        for (var v = 0f; v < 5000f; v += 37.3f)
        {
            MasterConstructTool.ShowAuto(label, v);
            // Reads the characters as a span, because building a string here would spoil the
            // allocation count.
            var now = label.TextMemory.Span;
            changed += now.SequenceEqual(previous.AsSpan(0, previousLength)) ? 0 : 1;
            // The characters must be copied out, since the next amount is written in place and
            // could overwrite what this span shows.
            now.CopyTo(previous);
            previousLength = now.Length;
            last = v;
        }

        return (changed, last);
    }

    /// <summary>
    /// Unlike the whole amounts above, these round to the nearest number with halves going up: 2.5
    /// gives U3 and 1234.5 gives U1,235.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "U1,235")]
    [InlineData(2.4f, "U2")]
    [InlineData(2.5f, "U3")]
    [InlineData(-0.2f, "U0")]
    public void UAmountsAreRounded(float amount, string text) => Assert.Equal(text, MasterConstructTool.StringUPiont0(amount));

    /// <summary>
    /// Fractions of a second are dropped and negative waits read as zero. The day part appears from
    /// 86,400 seconds on: 200,000 is 2 days (172,800) plus 27,200 seconds, which is 07:33:20.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(86_399.9f, "23:59:59")]
    [InlineData(86_400f, "1D 00:00:00")]
    [InlineData(90_000f, "1D 01:00:00")]
    [InlineData(172_799f, "1D 23:59:59")]
    [InlineData(172_800f, "2D 00:00:00")]
    [InlineData(200_000f, "2D 07:33:20")]
    [InlineData(-0.4f, "00:00:00")]
    [InlineData(-5f, "00:00:00")]
    public void CashOutWaitsReadAsDaysAndClockTime(float seconds, string text) =>
        Assert.Equal(text, MasterConstructTool.FormatDogCometTime(seconds));

    // The panel's ticking waits are written into their labels in place: the same text as made.
    [Theory]
    [InlineData(3725f, "", "", "01:02:05")]
    [InlineData(-5f, "Wait ", " for review.", "Wait 00:00:00 for review.")]
    [InlineData(200_000f, "Wait ", " for review.", "Wait 2D 07:33:20 for review.")]
    [InlineData(1_000_000f, "", "", "11D 13:46:40")]
    public void CashOutWaitsWrittenInPlaceReadAsMade(float seconds, string before, string after, string text)
    {
        var label = new Label { Text = "ready" };
        MasterConstructTool.ShowDogCometTime(label, seconds, before, after);
        Assert.Equal(text, label.Text);
        // Ties the label's text to the returned string, so the two routes cannot drift apart for
        // these inputs.
        Assert.Equal(text, before + MasterConstructTool.FormatDogCometTime(seconds) + after);
    }

    /// <summary>
    /// Minutes are not padded but seconds are. 59.99 is cut to 0:59 rather than rounded up to a
    /// minute, and a negative rest shows 0:00.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(-0.5f, "0:00")]
    public void TheEggCountdownShowsMinutesAndSeconds(float seconds, string text)
    {
        Assert.Equal(text, MasterConstructTool.FormatEggRemainCD(seconds));
        var label = new Label { Text = "ready" };
        MasterConstructTool.ShowEggRemainCD(label, seconds);
        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// The target is 23:59:59, not midnight, so a full day starts at 23:59:59. From 12:30:15.5
    /// there are 11:29:43.5 left and the half second is dropped; past the target, at 23:59:59.4,
    /// the result stays at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "23:59:59")]
    [InlineData(23, 0, 0, 0, "00:59:59")]
    [InlineData(12, 30, 15, 500, "11:29:43")]
    [InlineData(23, 59, 59, 400, "00:00:00")]
    public void TheDayCountdownRunsTo235959(int hour, int minute, int second, int millisecond, string text) =>
        Assert.Equal(text, MasterConstructTool.RemainTimeFormat(new DateTime(2026, 5, 4, hour, minute, second, millisecond)));

    [Fact]
    public void TheDayCountdownReadsTheWorldsLocalClock()
    {
        // Created after the class's own host, so this is the world the call without arguments
        // reads. 20:00 UTC plus two hours is 22:00 local, leaving 01:59:59; reading UTC would give
        // 03:59:59.
        using var evening = new HeadlessHost(utcStart: new DateTime(2026, 5, 4, 20, 0, 0, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(2));

        Assert.Equal("01:59:59", MasterConstructTool.RemainTimeFormat());
    }
}
