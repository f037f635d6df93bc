using Brindlewick.Data;
using Brindlewick.Engine.Json;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// The build-time record readers against the reflective mapper: for every record type and every
/// kind of stored text (empty, as saved, with keys it does not know, hand-edited with comments and
/// trailing commas, refused ones), both load the same record or refuse it for the same reason.
/// </summary>
public sealed class RecordReadingTests
{
    public static TheoryData<string, string> Texts()
    {
        var data = RecordJsonTests.Played();
        var saved = new Dictionary<string, string>
        {
            ["NormalDataES"] = JsonMapper.ToJson(data.normalData),
            ["CardHpDataES"] = JsonMapper.ToJson(data.cardHpData),
            ["PerimeterDataES"] = JsonMapper.ToJson(data.perimeterData),
            ["TimerDataES"] = JsonMapper.ToJson(data.timerData),
            ["DoTakCosmosESD"] = JsonMapper.ToJson(data.doTakCosESD),
        };

        var cases = new TheoryData<string, string>();
        foreach (var (key, json) in saved)
        {
            cases.Add(key, "{}");
            cases.Add(key, json);
            cases.Add(key, "{\"noSuchKey\": [1, {\"a\": 2}], " + json[1..]);
            cases.Add(key, "{ /* edited by hand */ " + json[1..^1] + ", }");
            cases.Add(key, json[..^1]);
            cases.Add(key, "null");
            cases.Add(key, "[]");
        }

        cases.Add("NormalDataES", "{\"coins\": 1e39}");
        cases.Add("NormalDataES", "{\"coins\": \"many\"}");
        cases.Add("NormalDataES", "{\"lv\": 2.5}");
        cases.Add("NormalDataES", "{\"Lv\": 9, \"lv\": 3}");
        cases.Add("CardHpDataES", "{\"CDs\": [1, NaN]}");
        cases.Add("DoTakCosmosESD", "{\"doAccounts\": null}");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheGeneratedReaderLoadsWhatTheMapperLoads(string key, string json)
    {
        var (generated, mapper) = key switch
        {
            "NormalDataES" => Both<NormalDataES>(json),
            "CardHpDataES" => Both<CardHpDataES>(json),
            "PerimeterDataES" => Both<PerimeterDataES>(json),
            "TimerDataES" => Both<TimerDataES>(json),
            _ => Both<DoTakCosmosESD>(json),
        };

        Assert.Equal(mapper, generated);
    }

    /// <summary>What each reader makes of the text: the record written back out, or why it was refused.</summary>
    private static (string Generated, string Mapper) Both<T>(string json)
    {
        var generated = JsonMapper.TryFromJson(json, RecordReading.Shared, out T? fromGenerated, out var generatedReason)
            ? "loaded " + JsonMapper.ToJson(fromGenerated)
            : "refused: " + generatedReason;
        var mapper = JsonMapper.TryFromJson(json, out T? fromMapper, out var mapperReason)
            ? "loaded " + JsonMapper.ToJson(fromMapper)
            : "refused: " + mapperReason;
        return (generated, mapper);
    }
}
