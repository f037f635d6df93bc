/*
 * Writes edge values into random integer lists of the shipped document, 150 rounds per seed, and
 * runs CardSimulator on each copy that Load accepts, once for each CardIdentity value. The seed
 * fixes the choices, so a failing round can be repeated.
 */
using System.Text.Json.Nodes;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Data.Config;

/// <summary>
/// Numbers of the shipped document pushed to the edges of what a 32-bit integer holds: a document
/// that passes the check with them must still deal every card type.
/// </summary>
public sealed class ExtremeValueTests
{
    private static readonly int[] Edges = [0, 1, -1, 2, 3, int.MaxValue, int.MinValue, 2_147_483_000, 1_000_000_000, 100];

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_document_that_passes_the_check_deals_every_card_type(ulong seed)
    {
        var random = new SeededRandom(seed);
        var accepted = 0;
        for (var round = 0; round < 150; round++)
        {
            var root = JsonNode.Parse(ConfigFixtures.ShippedJson)!.AsObject();
            // Keeps only non-empty lists whose first entry is an integer, so text lists stay
            // untouched and a random index below has something to hit.
            var lists = root.SelectMany(s => s.Value!.AsObject().Select(l => l.Value)).OfType<JsonArray>().Where(a => a.Count > 0 && a[0] is JsonValue v && v.TryGetValue<int>(out _)).ToList();
            // The upper bound is exclusive, as the indexing below needs, so this gives one to
            // three edits.
            var edits = random.Range(1, 4);
            for (var e = 0; e < edits; e++)
            {
                var list = lists[random.Range(0, lists.Count)];
                list[random.Range(0, list.Count)] = Edges[random.Range(0, Edges.Length)];
            }

            var document = ConfigDocument.Load(root.ToJsonString());
            if (document.Config is not { } config)
            {
                continue;
            }

            accepted++;
            var simulator = new CardSimulator(config);
            foreach (var type in Enum.GetValues<CardIdentity>())
            {
                var ex = Record.Exception(() => simulator.Run(type, 200, (ulong)round, 1));
                Assert.True(ex is null, $"round {round}, {type}: {ex}\n{root.ToJsonString()}");
            }
        }

        // With nothing accepted the simulator would never run and the test would prove nothing.
        Assert.InRange(accepted, 1, 150);
    }
}
