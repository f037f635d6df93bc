/*
 * Checks how collected jackpot pieces, boxes and slots are shown, emptied and paid, using a card
 * table that hosts the main scene. State is put in either through Start, before the scene exists,
 * or directly on the running table followed by the check or redraw under test. From there the
 * tests step time and follow the panel queue, since saved counts change at once while the drawn
 * pieces follow by animation.
 */
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Tests.Game.Cards;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The jackpot-piece bars, box marks and jackpot slots, the full-bar checks and the collection reward panel.</summary>
public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Start swaps in another table; the properties below read through this
    /// field and so follow the swap.
    /// </summary>
    private CardTable table = new();

    public void Dispose() => table.Dispose();

    private UserInterMaster Ui => table.Ui;

    private NormalDataES Normal => table.Records.normalData;

    /// <summary>
    /// Counts pieces at full size, so one still growing or shrinking is left out.
    /// </summary>
    private static int Shown(Node[] pieces) => pieces.Count(p => p.Scale.X > 0.99f);

    /// <summary>
    /// Rebuilds the table with setUp applied to the data before the scene loads. The first table is
    /// disposed here, so Dispose later has just the replacement to release.
    /// </summary>
    private void Start(Action<DataMaster> setUp)
    {
        table.Dispose();
        table = new CardTable(beforeScene: setUp);
    }

    [Fact]
    public void A_third_mini_piece_opens_the_collection_reward_before_the_cards_own_result()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.mini, 1);
            // Two pieces are saved and the card gives one more, which fills the bar of three.
            data.totalData.normalData.mini_index = 2;
        });
        Assert.Equal(2, Shown(Ui.MiniShows));
        table.Enter(0);

        table.ScratchToEnd();
        // The third piece is drawn by 1.3 s but nothing is queued yet; the panels arrive within
        // the next 0.15 s.
        table.Host.Step(1.3);
        Assert.Equal(3, Shown(Ui.MiniShows));
        Assert.Empty(Ui.PnlMarkSeries);
        table.Host.Step(0.15);

        Assert.Equal([Ui.book_CollectionRewardPl, Ui.book_WowPl], table.Host.QueuedPanels);
        Assert.Equal(Ui.book_CollectionRewardPl, table.Shown?.BookName);
        Assert.Equal((CollectionType.Mini, 50f), (table.Data.collectionType, table.Data.reward_collection));
        // The saved count is already zero when the panel opens, while the drawn pieces need
        // another 0.15 s to vanish.
        Assert.Equal(0, Normal.mini_index);
        table.Host.Step(0.15);
        Assert.Equal(0, Shown(Ui.MiniShows));

        table.Answer("Claim");
        Assert.Equal(table.Ui.book_WowPl, table.Shown?.BookName);
        table.Host.Step(1.1);
        Assert.Equal(50f, Normal.coins);
    }

    [Fact]
    public void The_panel_counts_up_the_prize_and_its_buttons_come_last()
    {
        // The panel takes its kind and amount from these two fields, so they are set before it
        // opens.
        table.Data.collectionType = CollectionType.Grand;
        table.Data.reward_collection = 500;
        Ui.UnLockPnlBook(Ui.book_CollectionRewardPl);
        var panel = Assert.IsType<CollectionRewardPanelMaster>(table.Shown);
        Assert.Equal((0, "GRAND", "$0.00"), (panel.index_, panel.tittleText!.Text, panel.number!.Text));
        Assert.Equal(0f, panel.holder!.Scale.X);

        table.Host.Step(1.25);
        // canPanelButton is on at 1.25 s, yet the decline button has no size at 1.5 s and reaches
        // full size by 1.7 s.
        Assert.True(panel.canPanelButton);
        Assert.Equal("breath", panel.skeleton_star!.CurrentAnimation(0));
        table.Host.Step(0.25);
        Assert.Equal("$500.00", panel.number.Text);
        Assert.Equal(0f, panel.no!.Scale.X);
        table.Host.Step(0.2);
        Assert.Equal(1f, panel.no.Scale.X);

        // Declining closes the panel without paying the 500.
        table.Host.Click(panel.no.Path);
        Assert.Null(table.Shown);
        Assert.Equal(0f, Normal.coins);
    }

    /// <summary>
    /// Three pieces fill mini, minor and major, but grand needs five, so a grand count of 3 queues
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0, "Mini")]
    [InlineData(2, 3, 0, 0, "Minor")]
    [InlineData(0, 0, 3, 5, "Major,Grand")]
    [InlineData(0, 0, 0, 3, "")]
    [InlineData(3, 3, 0, 0, "Mini,Minor")]
    public void Full_bars_empty_in_the_order_mini_minor_major_grand_and_each_queues_the_panel(int mini, int minor, int major, int grand, string expected)
    {
        (Normal.mini_index, Normal.minor_index, Normal.major_index, Normal.grand_index) = (mini, minor, major, grand);
        var panel = (CollectionRewardPanelMaster)Ui.PnlBooks[Ui.book_CollectionRewardPl];
        var seen = new List<string>();

        Ui.CheckCollectionFull();

        // Splitting an empty string still yields one element, hence the separate case for no
        // panels.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(',').Length, Ui.PnlMarkSeries.Count);
        // One panel instance serves all the queued rewards: declining brings it back with the next
        // kind, until the queue runs out. The 1.8 s step lets the decline button grow before it is
        // clicked.
        while (Ui.IsShown(panel))
        {
            seen.Add(((CollectionType)panel.index_).ToString());
            Assert.Equal(Reward((CollectionType)panel.index_), panel.reward);
            table.Host.Step(1.8);
            table.Host.Click(panel.no!.Path);
        }

        Assert.Equal(expected, string.Join(",", seen));
        // Full bars drop to zero and partial ones keep their count: (2, 3, 0, 0) becomes (2, 0, 0,
        // 0).
        Assert.Equal(
            (mini == 3 ? 0 : mini, minor == 3 ? 0 : minor, major == 3 ? 0 : major, grand == 5 ? 0 : grand),
            (Normal.mini_index, Normal.minor_index, Normal.major_index, Normal.grand_index));
    }

    private float Reward(CollectionType type) => type switch
    {
        CollectionType.Mini => table.Data.reward_mini,
        CollectionType.Minor => table.Data.reward_minor,
        CollectionType.Major => table.Data.reward_major,
        _ => table.Data.reward_grand,
    };

    [Fact]
    public void The_seventh_jackpot_piece_empties_the_slots_last_first_and_queues_the_spin_behind_the_result()
    {
        var spin = Ui.PnlBooks[Ui.book_SlotsPl];
        // With the result panel already up, the spin has to wait behind it.
        Ui.UnLockPnlBook(Ui.book_WowPl);
        Normal.jackpotState = [1, 1, 1, 1, 1, 1, 1];
        // The slots were filled directly in the saved state, so they are redrawn before the check.
        Ui.InitGameCollection();
        Assert.Equal(7, Shown(Ui.JackpotShows));

        Ui.CheckJackpotFull();

        // The saved slots clear before any time passes; the drawn ones go afterwards, the last
        // already gone at 0.12 s while the first is still full.
        Assert.All(Normal.jackpotState, s => Assert.Equal(0, s));
        table.Host.Step(0.12);
        Assert.True(Ui.JackpotShows[6].Scale.X < 0.01f);
        Assert.True(Ui.JackpotShows[0].Scale.X > 0.99f);
        table.Host.Step(0.4);
        Assert.Equal(0, Shown(Ui.JackpotShows));
        Assert.Equal([Ui.book_WowPl, Ui.book_SlotsPl], table.Host.QueuedPanels);
        Assert.False(Ui.IsShown(spin));
    }

    [Fact]
    public void Pieces_counted_before_the_start_appear_at_once_and_the_prizes_read_as_plain_numbers()
    {
        Start(data =>
        {
            var normal = data.totalData.normalData;
            (normal.mini_index, normal.grand_index, normal.box_right_index) = (1, 4, 2);
            normal.jackpotState[3] = 1;
        });

        Assert.Equal((1, 0, 0, 4), (Shown(Ui.MiniShows), Shown(Ui.MinorShows), Shown(Ui.MajorShows), Shown(Ui.GrandShows)));
        // A filled box mark rests at scale 1.5, not 1, so two saved boxes read 1.5, 1.5, 0, 0.
        Assert.Equal([1.5f, 1.5f, 0f, 0f], Ui.BoxRightShows.Select(b => b.Scale.X));
        Assert.Equal(1f, Ui.JackpotShows[3].Scale.X);
        Assert.Equal(("50", "100", "200", "500"), (Ui.miniNumT!.Text, Ui.minorNumT!.Text, Ui.majorNumT!.Text, Ui.grandNumT!.Text));
    }

    [Fact]
    public void A_won_box_lands_on_the_box_button_and_a_fifth_box_is_lost()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.box, 1);
            // Four boxes already fill the four marks, so the count must stay at 4 when the card
            // wins another.
            data.totalData.normalData.box_right_index = 4;
        });
        table.Enter(5);

        table.ScratchToEnd();
        table.Host.Step(1.5);

        Assert.Equal(4, Normal.box_right_index);
        Assert.All(Ui.BoxRightShows, b => Assert.Equal(new Vector3(1.5f), b.Scale));
    }
}
