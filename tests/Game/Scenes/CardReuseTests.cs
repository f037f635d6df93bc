using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>
/// A card dealt after another of its type hangs the last one's pieces, put back as built, under
/// a new root: the same game played twice from one seed, once with cards used again and once with
/// every card built fresh, must show the same card at every step — texts, pictures, tints, places,
/// visibility, the cover, the figures, the round's state and the deal itself. From the third
/// card on, the root and round of the card before last come back made new: those cards too must
/// be the ones built fresh.
/// </summary>
public sealed class CardReuseTests
{
    public static TheoryData<int> CardTypes => [.. Enumerable.Range(0, CardDeal.CardTypes)];

    [Theory]
    [MemberData(nameof(CardTypes))]
    public void ACardUsedAgainIsTheCardBuiltFreshAtEveryStepOfItsRound(int type)
    {
        var (reusedSteps, reused, reusedRound) = Play(type, reuse: true);
        var (freshSteps, fresh, freshRound) = Play(type, reuse: false);

        Assert.True(reused, "the second card hangs the first one's pieces");
        Assert.False(fresh, "without reuse every card is built anew");
        Assert.True(reusedRound, "the third card is played on the first one's root and round, made new");
        Assert.False(freshRound);
        Assert.Equal(freshSteps.Count, reusedSteps.Count);
        for (var i = 0; i < freshSteps.Count; i++)
        {
            Assert.Equal(freshSteps[i], reusedSteps[i]);
        }
    }

    /// <summary>
    /// Four won rounds of one card type, each after the first dealt by the bottom button; the
    /// card's state at each step, whether the second card's body is the first one's, and whether
    /// the third card's round is the first one's.
    /// </summary>
    private static (List<string> Steps, bool SameBody, bool SameRound) Play(int type, bool reuse)
    {
        using var table = new CardTable(
            beforeScene: data =>
            {
                CardTable.PastGuarantee(data);
                CardTable.OnlyPrize(data.config, PrizeType.coin, 5);
            },
            seed: 11);
        if (!reuse)
        {
            table.Game.GameCardTemplates = CardTemplates.Create(reuse: false);
        }

        var steps = new List<string>();
        table.Enter(type);
        var first = table.Card;
        var body = first.Node.Find("Body");
        steps.Add(Dump(first));
        table.ScratchToEnd();
        AwaitNewCardButton(table);
        steps.Add(Dump(first));
        var second = Deal(table, first, steps);
        var sameBody = ReferenceEquals(body, second.Node.Find("Body"));
        var third = Deal(table, second, steps);
        Deal(table, third, steps);
        return (steps, sameBody, ReferenceEquals(first, third));
    }

    /// <summary>Takes the last card's prize, deals the next card and plays it to its result.</summary>
    private static ScratchCard Deal(CardTable table, ScratchCard last, List<string> steps)
    {
        table.Answer("Claim");
        table.Host.Step(1.1);

        table.TapBottomButton();
        for (var i = 0; i < 120 && (table.Game.currentCard is null || ReferenceEquals(table.Game.currentCard, last)); i++)
        {
            table.Host.Frames(1);
        }

        // Dealt and not started yet: exactly as built.
        var next = table.Card;
        steps.Add(Dump(next));
        table.Host.Frames(2);
        steps.Add(Dump(next));
        table.ScratchToEnd();
        steps.Add(Dump(next));
        AwaitNewCardButton(table);
        steps.Add(Dump(next));
        return next;
    }

    private static void AwaitNewCardButton(CardTable table)
    {
        for (var i = 0; i < 100 && (table.Game.checkCardState != CheckCardState.NewCard || table.Game.isCardChecking); i++)
        {
            table.Host.Step(0.1);
        }

        Assert.Equal(CheckCardState.NewCard, table.Game.checkCardState);
    }

    private static readonly JsonSerializerOptions DealJson = new() { IncludeFields = true };

    /// <summary>Everything a player could see of the card, and the round's own state.</summary>
    private static string Dump(ScratchCard round)
    {
        var text = new StringBuilder();
        DumpNode(round.Node, "", text);
        text.Append(CultureInfo.InvariantCulture, $"round: begin {round.scratch.begin} end {round.scratch.end} built {round.IsBuilt} reward {round.RewardInfo?.coinNumber}\n");
        text.Append("deal: ").Append(JsonSerializer.Serialize(round.prizesInfo, DealJson)).Append('\n');
        text.Append("data: ").Append(round.Data == null ? "none" : JsonSerializer.Serialize(round.Data, round.Data.GetType(), DealJson)).Append('\n');
        return text.ToString();
    }

    private static void DumpNode(Node node, string path, StringBuilder text)
    {
        path = path.Length == 0 ? node.Name : path + "/" + node.Name;
        text.Append(CultureInfo.InvariantCulture, $"{path} active {node.ActiveSelf} at {node.AnchoredPosition} size {node.SizeDelta} pivot {node.Pivot} anchors {node.AnchorMin}-{node.AnchorMax} ");
        text.Append(CultureInfo.InvariantCulture, $"scale {node.Scale} turn {node.Rotation}/{node.RotationY} tint {node.Tint} opacity {node.Opacity} visual {node.VisualOffset}/{node.VisualScale}/{node.VisualRotation} glow {node.Glow}\n");
        foreach (var component in node.Components)
        {
            text.Append("  ").Append(component.GetType().Name);
            foreach (var (name, value) in SimpleMembers(component))
            {
                text.Append(' ').Append(name).Append('=').Append(value);
            }

            if (component is SkeletonAnimator figure)
            {
                text.Append(CultureInfo.InvariantCulture, $" playing={figure.CurrentAnimation(0)}/{figure.IsPlaying(0)}");
            }

            text.Append('\n');
        }

        foreach (var child in node.Children)
        {
            DumpNode(child, path, text);
        }
    }

    /// <summary>The component's public properties and fields of plain kinds (texts, numbers, flags, vectors, colours).</summary>
    private static IEnumerable<(string Name, string Value)> SimpleMembers(Component component)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var type = component.GetType();
        foreach (var property in type.GetProperties(Public).OrderBy(static p => p.Name, StringComparer.Ordinal))
        {
            if (property.GetIndexParameters().Length == 0 && IsPlain(property.PropertyType))
            {
                yield return (property.Name, Show(property.GetValue(component)));
            }
        }

        foreach (var field in type.GetFields(Public).OrderBy(static f => f.Name, StringComparer.Ordinal))
        {
            if (IsPlain(field.FieldType))
            {
                yield return (field.Name, Show(field.GetValue(component)));
            }
        }
    }

    private static bool IsPlain(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color4);
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
