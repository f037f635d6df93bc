using System.Text.Json;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

/// <summary>
/// The build-time configuration reader against the reflective mapper it replaced: the shipped
/// document and edited copies of it (values changed, keys unknown or missing, values of the
/// wrong kind, a null) read to the same configuration, or fail with the same message.
/// </summary>
public sealed class ConfigReadingTests
{
    [Theory]
    [InlineData("")]
    [InlineData("card2.reward_weights[4]=17;tuning.sign_rewards=[1,2]")]
    [InlineData("no_such_section={\"a\":[1,2]};card1.no_such_key=5")]
    [InlineData("-pass;-card3")]
    [InlineData("card1=null")]
    [InlineData("card2.reward_weights[0]=\"many\"")]
    [InlineData("card2.reward_weights=7")]
    [InlineData("tuning.sign_rewards=[1.5]")]
    public void TheGeneratedReaderReadsTheDocumentAsTheMapperDid(string edits)
    {
        var json = edits.Length == 0 ? ConfigFixtures.ShippedJson : ConfigFixtures.Edited(edits);

        Assert.Equal(Read(() => JsonSerializer.Deserialize<BrindlewickAutoGenConfig>(json, ConfigJson.MapperOptions)), Read(() => JsonSerializer.Deserialize(json, ConfigReading.Shared.BrindlewickAutoGenConfig)));
    }

    [Fact]
    public void TheShippedDocumentStillLoadsWithoutAFault()
    {
        var document = ConfigDocument.Load(InAppConfig.ReadResourceText());

        Assert.Empty(document.Faults);
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<BrindlewickAutoGenConfig>(ConfigFixtures.ShippedJson, ConfigJson.MapperOptions), ConfigJson.MapperOptions), JsonSerializer.Serialize(document.Config, ConfigJson.MapperOptions));
    }

    /// <summary>The configuration read, written back out, or the reader's message.</summary>
    private static string Read(Func<BrindlewickAutoGenConfig?> read)
    {
        try
        {
            return "read " + JsonSerializer.Serialize(read(), ConfigJson.MapperOptions);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return $"refused: {e.GetType().Name}: {e.Message}";
        }
    }
}
