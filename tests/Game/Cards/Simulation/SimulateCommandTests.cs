/*
 * Runs SimulateCommand in process and checks its exit codes, its JSON and text reports and its
 * refusals. Run hands the options two string writers and returns the code with what was written to
 * each; reports are read from stdout, progress and reasons from stderr. WithoutSeconds takes the
 * elapsed time out of a JSON report, so that two runs can be compared as plain strings. The last
 * test calls only the card option's parser and plays no cards.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;
using Brindlewick.Tests.Game.Data.Config;

namespace Brindlewick.Tests.Game.Cards.Simulation;

public sealed class SimulateCommandTests
{
    [Fact]
    public void JsonHasTheAgreedShapeForEveryType()
    {
        var (code, stdout, stderr) = Run(new SimulateOptions { Cards = 3000, Threads = 2, Json = true });

        Assert.Equal(SimulateCommand.Ok, code);
        Assert.Contains("card6: done", stderr);
        var root = JsonNode.Parse(stdout)!.AsObject();
        Assert.Equal(["cards", "seconds", "types"], root.Select(p => p.Key));
        // No Card is set, so all six types are played: 6 · 3000 = 18,000.
        Assert.Equal(18_000, root["cards"]!.GetValue<long>());
        var types = root["types"]!.AsArray();
        Assert.Equal([0, 1, 2, 3, 4, 5], types.Select(t => t!["type"]!.GetValue<int>()));
        foreach (var type in types.Select(t => t!.AsObject()))
        {
            // The sequences are compared in order, so moving a key fails here just as adding or
            // dropping one does.
            Assert.Equal(["type", "cards", "winRate", "meanCoins", "stdErr", "expectedCoins", "bigWinRate", "kinds"], type.Select(p => p.Key));
            Assert.Equal(3000, type["cards"]!.GetValue<long>());
            Assert.Equal(["mini", "minor", "major", "grand", "box", "jackpot", "pass"], type["kinds"]!.AsObject().Select(p => p.Key));
            Assert.InRange(type["winRate"]!.GetValue<double>(), 0.3, 0.8);
        }
    }

    [Fact]
    public void SameSeedGivesTheSameNumbersWhateverTheThreadCount()
    {
        // More cards than one block, so the threads really share the work.
        var cards = CardSimulator.BlockSize * 3 + 123;
        // Compares whole reports rather than single figures, so a sum that differs only in its
        // last printed digit between thread counts fails too.
        string Numbers(int threads, ulong seed) =>
            WithoutSeconds(Run(new SimulateOptions { Cards = cards, Threads = threads, Seed = seed, Card = CardIdentity.card5, Json = true }).Stdout);

        var one = Numbers(1, 42);
        Assert.Equal(one, Numbers(3, 42));
        Assert.Equal(one, Numbers(8, 42));
        // Without this, a command that ignored the seed would pass the equalities above.
        Assert.NotEqual(one, Numbers(3, 43));
    }

    [Fact]
    public void MaskedAndReadableDocumentsPlayAlike()
    {
        var json = CardFixtures.StressJson;
        var readable = Run(new SimulateOptions { Cards = 2000, Threads = 2, Card = CardIdentity.card3, ConfigText = json, Json = true });
        var masked = Run(new SimulateOptions { Cards = 2000, Threads = 2, Card = CardIdentity.card3, ConfigText = XORBrindlewick.Encode(json), Json = true });
        var shipped = Run(new SimulateOptions { Cards = 2000, Threads = 2, Card = CardIdentity.card3, Json = true });

        Assert.Equal(SimulateCommand.Ok, masked.Code);
        Assert.Equal(WithoutSeconds(readable.Stdout), WithoutSeconds(masked.Stdout));
        // Shows that the given document was really played: had ConfigText been ignored, the
        // readable and masked runs would still agree, both on the shipped odds.
        Assert.NotEqual(WithoutSeconds(readable.Stdout), WithoutSeconds(shipped.Stdout));
    }

    [Fact]
    public void TextReportNamesEveryFigure()
    {
        var (code, stdout, _) = Run(new SimulateOptions { Cards = 2000, Threads = 1, Card = CardIdentity.card2 });

        Assert.Equal(SimulateCommand.Ok, code);
        Assert.Contains("card2 (type 1): 2,000 cards", stdout);
        foreach (var figure in new[] { "win rate", "mean coins", "exact", "big wins", "mini", "pass", "cards/s" })
        {
            Assert.Contains(figure, stdout);
        }

        // With Card set, the report must leave out the other types.
        Assert.DoesNotContain("card1", stdout);
    }

    [Theory]
    [InlineData(0, 4, null, SimulateCommand.BadOptions, "--cards")]
    [InlineData(10, 0, null, SimulateCommand.BadOptions, "--threads")]
    [InlineData(10, 1, "{ \"pass\": ", SimulateCommand.Refused, "refused")]
    [InlineData(10, 1, "card2.win_nums[5]=9", SimulateCommand.Refused, "card2.win_nums: 9 exceeds")]
    public void UnusableOptionsAndDocumentsAreRefusedWithAReason(long cards, int threads, string? config, int code, string reason)
    {
        // A config with an equals sign is an edit for ConfigFixtures.Edited to turn into a full
        // document, as with card2.win_nums[5]=9. Other text goes in as it stands, here JSON that
        // breaks off, and null sets no document.
        var text = config is not null && config.Contains('=') ? ConfigFixtures.Edited(config) : config;
        var result = Run(new SimulateOptions { Cards = cards, Threads = threads, ConfigText = text, ConfigName = "test.json" });

        Assert.Equal(code, result.Code);
        Assert.Contains(reason, result.Stderr);
        // A refusal writes nothing to stdout, so a reader of the report never gets half of one.
        Assert.Equal("", result.Stdout);
    }

    [Theory]
    [InlineData("0", true, CardIdentity.card1)]
    [InlineData("5", true, CardIdentity.card6)]
    [InlineData("card1", true, CardIdentity.card1)]
    [InlineData("Card6", true, CardIdentity.card6)]
    [InlineData("6", false, default(CardIdentity))]
    [InlineData("card0", false, default(CardIdentity))]
    [InlineData("card7", false, default(CardIdentity))]
    [InlineData("-1", false, default(CardIdentity))]
    [InlineData("", false, default(CardIdentity))]
    public void CardOptionTakesTheIndexOrTheName(string text, bool ok, CardIdentity card)
    {
        Assert.Equal(ok, SimulateOptions.TryParseCard(text, out var parsed));
        // A refused text must leave the default value. That is also what "0" parses to, so only
        // the returned flag tells the two apart.
        Assert.Equal(card, parsed);
    }

    private static (int Code, string Stdout, string Stderr) Run(SimulateOptions options)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = SimulateCommand.Run(options, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string WithoutSeconds(string json)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        // Remove returns false when the key is absent, so a report that lost its seconds fails
        // here instead of passing unnoticed.
        Assert.True(root.Remove("seconds"));
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }
}
