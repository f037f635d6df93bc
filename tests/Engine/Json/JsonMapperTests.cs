/*
 * Tests JsonMapper in both directions on SampleRecord: what it writes, what it tolerates on
 * reading, and what it refuses. Hand-edited text with comments, trailing commas or unknown keys is
 * accepted, while a number that does not fit its field is an error. Failures surface as a false
 * result with a reason or as a JsonMapperException, and a shared helper checks that both carry the
 * same text.
 */
using Brindlewick.Engine.Json;

namespace Brindlewick.Tests.Engine.Json;

public sealed class JsonMapperTests
{
    [Fact]
    public void NamesAreKeptAsDeclaredAndValuesRoundTrip()
    {
        // The values differ from the record's defaults where those matter: musicOn starts true,
        // HPs starts at 10 and takTemStates starts with two entries. A field lost on the way would
        // therefore show.
        var record = new SampleRecord
        {
            coins = 0.1f,
            musicOn = false,
            lv_exp = 7,
            CDs = [float.MaxValue, -float.Epsilon],
            total_time = 1e300,
            maybe = 2.5f,
            takTemStates = [new() { state = 2, TakTimeRemain = 12.25f }],
            HPs = 4,
        };

        var json = JsonMapper.ToJson(record);
        foreach (var name in new[] { "\"coins\":", "\"musicOn\":", "\"lv_exp\":", "\"cards_unlockState\":", "\"CDs\":", "\"takTemStates\":", "\"TakTimeRemain\":", "\"HPs\":" })
        {
            Assert.Contains(name, json);
        }

        var back = JsonMapper.FromJson<SampleRecord>(json);
        // Comparing the written text also covers the fields that are not checked one by one below.
        Assert.Equal(JsonMapper.ToJson(record), JsonMapper.ToJson(back));
        Assert.Equal(0.1f, back.coins);
        Assert.Equal([float.MaxValue, -float.Epsilon], back.CDs);
        // Single shows that a list read from the text replaces the default entries and is not
        // added to them.
        Assert.Equal(12.25f, Assert.Single(back.takTemStates).TakTimeRemain);
        Assert.Equal(4, back.HPs);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepDefaults()
    {
        var record = JsonMapper.FromJson<SampleRecord>("""
            {
              "lv": 5,
              "LV_EXP": 9,
              "retired_field": {"a": [1, 2]},
              // hand-edited
              "current": {"state": 1},
            }
            """);

        Assert.Equal(5, record.lv);
        Assert.Equal(0, record.lv_exp); // names match exactly, not ignoring case
        Assert.True(record.musicOn);
        Assert.Equal([true, true, false], record.cards_unlockState);
        // The key is absent from the text, so the default list of two survives.
        Assert.Equal(2, record.takTemStates.Count);
        Assert.Equal(1, record.current.state);
        Assert.Equal(10, record.HPs);
    }

    // Each is one hand edit or one kind of damage; the reason must name what is wrong.
    [Theory]
    [InlineData("""{"coins":1e39}""", "1e39")]
    [InlineData("""{"coins":-1e39}""", "-1e39")]
    [InlineData("""{"total_time":1e400}""", "1e400")]
    [InlineData("""{"CDs":[0,3e38,4e38]}""", "$.CDs[2]")]
    [InlineData("""{"takTemStates":[{},{"TakTimeRemain":1e39}]}""", "$.takTemStates[1].TakTimeRemain")]
    [InlineData("""{"current":{"TakTimeRemain":1e50}}""", "1e50")]
    [InlineData("""{"maybe":1e39}""", "$.maybe")]
    [InlineData("""{"coins":"NaN"}""", "found string")]
    [InlineData("""{"coins":null}""", "found null")]
    [InlineData("""{"coins":NaN}""", "$.coins")]
    [InlineData("""{"lv":1.5}""", "$.lv")]
    [InlineData("""{"lv":""", "$.lv")]
    [InlineData("save me", "LineNumber")]
    [InlineData("", "does not contain any JSON")]
    [InlineData("null", "null")]
    public void BadTextIsRefusedWithAReason(string json, string mentioned)
    {
        BadTextIsRefusedWithABoundedReason(json, mentioned);
    }

    [Fact]
    public void AHugeNumberIsQuotedOnlyByItsStart()
    {
        // A 1 and 160,000 zeros make the 160001 characters the reason must mention, while the
        // reason itself stays within 300.
        var digits = "1" + new string('0', 160_000);
        var reason = BadTextIsRefusedWithABoundedReason($$"""{"coins":{{digits}}}""", "160001 characters");
        Assert.InRange(reason.Length, 1, 300);
    }

    private static string BadTextIsRefusedWithABoundedReason(string json, string mentioned)
    {
        Assert.False(JsonMapper.TryFromJson(json, out SampleRecord? value, out var reason));
        Assert.Null(value);
        Assert.Contains(mentioned, reason);
        // Reasons stay on one line, even where they come from a parser error.
        Assert.DoesNotContain('\n', reason);

        // The same text goes through the throwing route, whose message must equal the reason given
        // by the other.
        var e = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJson<SampleRecord>(json));
        Assert.Equal(reason, e.Message);
        return reason;
    }

    /// <summary>
    /// One case for each place a number can sit: float, double, array element, nested object and
    /// the maybe field.
    /// </summary>
    public static TheoryData<SampleRecord> NotFinite => new()
    {
        new SampleRecord { coins = float.PositiveInfinity },
        new SampleRecord { total_time = double.NaN },
        new SampleRecord { CDs = [1f, float.NegativeInfinity] },
        new SampleRecord { takTemStates = [new() { TakTimeRemain = float.NaN }] },
        new SampleRecord { maybe = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void NonFiniteNumbersAreNotWritten(SampleRecord record)
    {
        // JSON has no way to write infinity or NaN, so the whole write fails instead of producing
        // text that could not be read back.
        var e = Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(record));
        Assert.Contains("not a finite number", e.Message);
    }
}
