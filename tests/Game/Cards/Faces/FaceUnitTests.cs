/*
 * Checks what a card's face units show and how they light on a win. Most tests build a unit on a
 * bare node with just the parts it needs, fill one entry of the card's data, call
 * VisualizeDataToTempUI, and read back texts, sprites and active flags. The win tests call
 * VisualizeWin and then step the host's clock through the pulse. The last test instead scratches a
 * real card of each type on a table of its own. The small helpers hang their nodes in the world of
 * the shared table field, so that table must stay alive until the test ends.
 */
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Cards.Faces;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Cards.Faces;

/// <summary>The face units: what each shows for its cell, and how a winning one lights.</summary>
public sealed class FaceUnitTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so no nodes carry
    /// over from one case to the next.
    /// </summary>
    private readonly CardTable table = new();

    public void Dispose() => table.Dispose();

    private Node Unit(string name) => new(table.Host.World, name);

    private Label Text(Node parent, string name) => new Node(table.Host.World, name, parent).AddComponent<Label>();

    private Image Picture(Node parent, string name) => new Node(table.Host.World, name, parent).AddComponent<Image>();

    private SkeletonAnimator Figure(Node parent)
    {
        var node = new Node(table.Host.World, "Skelet", parent);
        // The figure starts hidden, so finding it active later shows that the win switched it on.
        node.SetActive(false);
        return node.AddComponent<SkeletonAnimator>();
    }

    /// <summary>
    /// The same 1.5 reads as $1.50 with the flag off and as a bare 1 with it on.
    /// </summary>
    [Theory]
    [InlineData(false, "-$1.50-")]
    [InlineData(true, "-1-")]
    public void A_fruit_cell_writes_its_losing_amount_between_hyphens_in_the_presentation_in_force(bool coin, string text)
    {
        // The flag is static and decides how amounts are written, so it has to be set before the
        // unit is filled.
        Astral.Is_Astral_M78_AAA = coin;
        var node = Unit("Cell");
        var unit = node.AddComponent(new NormalTemp2 { icon = Picture(node, "Icon"), number = Text(node, "Number"), prizeIcon = Picture(node, "Prize") });
        var data = new CardData2();
        (data.YourUnitDatas[3].imageIndex, data.YourUnitDatas[3].prizeType, data.YourUnitDatas[3].prizeNum) = (6, PrizeType.coin, 1.5f);

        // The arguments are the cell's index and the whole card's data. Entry 3 is the one filled
        // above, so a unit that read another entry would fail the checks.
        unit.VisualizeDataToTempUI([3, data]);

        Assert.Equal(text, unit.number!.Text);
        Assert.Equal((true, false), (unit.number.Node.ActiveSelf, unit.prizeIcon!.Node.ActiveSelf));
        Assert.Equal(CardSprites.Fruit(6), unit.icon!.Sprite);
    }

    /// <summary>
    /// The number and the amount are replaced independently: the first row loses its number to the
    /// double mark but keeps its amount, the last keeps its number but shows a piece instead of
    /// coins.
    /// </summary>
    [Theory]
    [InlineData(true, PrizeType.coin, false, true)]
    [InlineData(false, PrizeType.coin, true, true)]
    [InlineData(false, PrizeType.major, true, false)]
    public void A_numbered_cell_shows_the_double_mark_in_place_of_its_number_and_a_piece_in_place_of_its_amount(bool isDouble, PrizeType kind, bool numberShown, bool amountShown)
    {
        var node = Unit("Cell");
        var unit = node.AddComponent(new NormalTemp3
        {
            numberTop = Text(node, "Top"),
            numberBottom = Text(node, "Bottom"),
            prizeIcon = Picture(node, "Prize"),
            doubleIcon = Unit("Double"),
        });
        var data = new CardData3();
        var cell = data.YourUnitDatas[7];
        (cell.isSpecialDouble, cell.Number, cell.prizeType, cell.prizeNumber) = (isDouble, 42, kind, 8.25f);

        unit.VisualizeDataToTempUI([7, data]);

        Assert.Equal((numberShown, isDouble), (unit.numberTop!.Node.ActiveSelf, unit.doubleIcon!.ActiveSelf));
        Assert.Equal((amountShown, !amountShown), (unit.numberBottom!.Node.ActiveSelf, unit.prizeIcon!.Node.ActiveSelf));
        // A hidden text must also be empty. In the first row the top text is "" although the
        // cell's number is 42, while the bottom one still reads $8.25.
        Assert.Equal(numberShown ? "42" : "", unit.numberTop.Text);
        Assert.Equal(amountShown ? "$8.25" : "", unit.numberBottom.Text);
        Assert.Equal(amountShown ? null : Brindlewick.Art.GameSprites.PieceMajor, unit.prizeIcon.Sprite);
    }

    [Fact]
    public void The_clover_cards_special_cell_shows_only_its_symbol_and_a_ten_cell_its_mark_and_amount()
    {
        NormalTemp5 Make(string name)
        {
            var node = Unit(name);
            return node.AddComponent(new NormalTemp5
            {
                numberTop = Text(node, "Top"),
                numberBottom = Text(node, "Bottom"),
                specialIcon = Picture(node, "Special"),
                icon = Picture(node, "Mark"),
                prizeIcon = Picture(node, "Prize"),
            });
        }

        // The special symbol's index belongs to the card, not to a cell; cell 0 carries just the
        // flag that asks for it.
        var data = new CardData5 { specialBottomImageIndex = 2 };
        data.YourUnitDatas[0].isSpecialSHow = true;
        (data.YourUnitDatas[1].isSpecialTen, data.YourUnitDatas[1].prizeNumber, data.YourUnitDatas[1].Number) = (true, 3, 17);
        var special = Make("Special");
        var ten = Make("Ten");

        special.VisualizeDataToTempUI([0, data]);
        ten.VisualizeDataToTempUI([1, data]);

        // Names the visible parts in a fixed order, so one string comparison checks both what is
        // shown and what is hidden.
        static string Showing(NormalTemp5 u) => string.Join(",", new Component?[] { u.numberTop, u.numberBottom, u.specialIcon, u.icon, u.prizeIcon }.Where(c => c!.Node.ActiveSelf).Select(c => c!.Node.Name));
        Assert.Equal("Special", Showing(special));
        Assert.Equal(CardSprites.Special(2), special.specialIcon!.Sprite);
        // The cell's number 17 is left out because the ten mark takes its place; the amount stays
        // as the bottom text.
        Assert.Equal("Bottom,Mark", Showing(ten));
        Assert.Equal((CardSprites.Ten, "$3.00"), (ten.icon!.Sprite, ten.numberBottom!.Text));
    }

    /// <summary>
    /// A null sprite means the row makes no claim about the icon. Pieces and passes carry the
    /// amount 1, which must not be written out.
    /// </summary>
    [Theory]
    [InlineData(PrizeType.mini, 1f, Brindlewick.Art.GameSprites.PieceMini, "")]
    [InlineData(PrizeType.pass, 1f, Brindlewick.Art.GameSprites.PrizePass, "")]
    [InlineData(PrizeType.coin, 2.5f, null, "$2.50")]
    public void A_row_prize_shows_its_icon_and_an_amount_only_when_it_pays_coins(PrizeType type, float amount, string? sprite, string text)
    {
        var node = Unit("Prize");
        var unit = node.AddComponent(new ShowTemp1 { icon = Picture(node, "Icon"), prizeTxt = Text(node, "Amount") });
        var data = new CardData1();
        (data.WinUnitDatas[1].prizeType, data.WinUnitDatas[1].prizeNum) = (type, amount);

        unit.VisualizeDataToTempUI([1, data]);

        if (sprite != null)
        {
            Assert.Equal(sprite, unit.icon!.Sprite);
        }

        // An expected text of "" also demands a hidden node, and "$2.50" a visible one.
        Assert.Equal((text, text.Length > 0), (unit.prizeTxt!.Text, unit.prizeTxt.Node.ActiveSelf));
    }

    [Fact]
    public void A_winning_row_lights_all_three_icons_with_the_lit_form_of_its_symbol_and_plays_their_lights()
    {
        var node = Unit("Row");
        var icons = new[] { Picture(node, "A"), Picture(node, "B"), Picture(node, "C") };
        var figures = icons.Select(i => Figure(i.Node)).ToArray();
        var unit = node.AddComponent(new NormalTemp1 { icons = icons, skelet = figures });
        var data = new CardData1();
        data.YourUnitDatas[0].imageIndex = [2, 2, 2];
        // The unlit symbols are checked first, so that the lit ones found later can be put down to
        // VisualizeWin.
        unit.VisualizeDataToTempUI([0, data]);
        Assert.All(icons, i => Assert.Equal(CardSprites.Gem(2), i.Sprite));

        unit.VisualizeWin();
        // A tenth of a second falls inside the pulse: the icons are 5 to 11 percent larger and the
        // lights already play. By 0.25 seconds the scale is back to 1.
        table.Host.Step(0.1);

        Assert.All(icons, i => Assert.Equal(CardSprites.Gem(2, lit: true), i.Sprite));
        Assert.All(icons, i => Assert.InRange(i.Node.Scale.X, 1.05f, 1.11f));
        Assert.All(figures, f => Assert.Equal((true, "animation"), (f.Node.ActiveSelf, f.CurrentAnimation(0))));
        table.Host.Step(0.15);
        Assert.All(icons, i => Assert.Equal(1f, i.Node.Scale.X, 3));
    }

    /// <summary>
    /// Unlike a row of icons, this unit holds its light back: still off at 0.1 seconds, on at 0.25.
    /// The number is hidden beforehand to show that the wait does not depend on a visible text.
    /// </summary>
    [Fact]
    public void A_numbered_cell_plays_its_light_only_once_the_pulse_is_over_even_with_its_number_hidden()
    {
        var node = Unit("Cell");
        var figure = Figure(node);
        var unit = node.AddComponent(new NormalTemp4 { numberTop = Text(node, "Top"), skelet = figure });
        unit.numberTop!.Node.SetActive(false);

        unit.VisualizeWin();
        table.Host.Step(0.1);
        Assert.False(figure.Node.ActiveSelf);
        table.Host.Step(0.15);

        Assert.True(figure.Node.ActiveSelf);
        Assert.Equal("animation", figure.CurrentAnimation(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_card_type_lights_exactly_its_winning_cells(int type)
    {
        // The odds have to be in place before the scene is built, so this test cannot use the
        // shared table, which was made without them.
        using var own = new CardTable(beforeScene: data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.coin, 3, count: 2);
        });
        own.Enter(type);
        var card = own.Card;

        own.ScratchToEnd();
        own.Host.Step(0.5);

        // A cell counts as lit when its figure node is active. The positions in normalTemps are
        // compared with the card's winning indexes, both sorted, since the order of the wins does
        // not matter here.
        var lit = card.card.normalTemps.Select((unit, i) => (i, on: unit.Node.FindDeep(CardTemplates.Skelet)!.ActiveSelf)).Where(x => x.on).Select(x => x.i);
        Assert.Equal(card.Data!.WinIndexs.Order(), lit.Order());
        // Two prizes light two cells on most of the types, but six on type 1. The count also stops
        // the comparison above from passing on two empty lists.
        Assert.Equal(type == 1 ? 6 : 2, card.Data.WinIndexs.Count);
    }
}
