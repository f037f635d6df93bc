/*
 * Runs the jackpot machine from its landing, through one spin, to the panel that pays. Each reel
 * is an array of cells, and a cell's place is its move_id, the slot, plus move_process, the
 * distance moved below it. The tests follow the machine's timing: the spin button is dead until
 * the landing ends, the reels stop one after another, and the prize is handed over eight seconds
 * after the press. Force fixes the symbol where the payer matters, while the seeded tests leave
 * the draw to the configured weights.
 */
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Features.Jackpot;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Jackpot;

/// <summary>The jackpot machine on the main scene: its reels, its one spin, and whom it hands the prize to.</summary>
public sealed class JackpotPanelTests : IDisposable
{
    private readonly GameHost host;
    private readonly UserInterMaster ui;

    /// <summary>
    /// The test runner needs a single public constructor. The private one lets the seeded theory
    /// build a second, complete game of its own.
    /// </summary>
    public JackpotPanelTests() : this(seed: 1)
    {
    }

    private JackpotPanelTests(ulong seed)
    {
        host = new GameHost(seed: seed);
        ui = host.StartMainScene();
    }

    public void Dispose() => host.Dispose();

    private JackpotPanelMaster Machine => (JackpotPanelMaster)ui.PnlBooks[ui.book_SlotsPl];

    private string SpinPath => Machine.Node.Path + $"/{PanelKit.Board}/{PanelKit.Content}/{JackpotBuilder.SpinGroup}/{JackpotBuilder.SpinButton}";

    /// <summary>Only <paramref name="symbol"/> can be drawn.</summary>
    private void Force(int symbol)
    {
        // The list is changed in place. Only the chosen symbol has any weight, 5 out of a total of
        // 5, so the draw cannot give another.
        var weights = host.Data.config.tuning.jackpot_spin_weights;
        weights.Clear();
        weights.AddRange(Enumerable.Range(0, JackpotPanelMaster.Symbols).Select(i => i == symbol ? 5 : 0));
    }

    private static IEnumerable<JackpotGrid[]> Reels(JackpotPanelMaster machine) => [machine.left, machine.middle, machine.right];

    /// <summary>
    /// The slot is a place on the reel and not an array index, because cells change slots as they
    /// move. Single throws if two cells share the slot or none is in it.
    /// </summary>
    private static string Face(JackpotGrid[] reel, int slot) => reel.Single(c => c.move_id == slot).image!.Sprite!;

    /// <summary>
    /// A slot is 100 high, so 49 goes back to its own slot and 50 goes on to the next. Slot 7 is
    /// the lowest, and from there the next is 0: 80 moved in slot 7 rests on 0.
    /// </summary>
    [Theory]
    // distance moved below the slot when the reel stops, the slot it was in → the slot it rests on
    [InlineData(0, 2, 2)]
    [InlineData(20, 2, 2)]
    [InlineData(40, 2, 2)]
    [InlineData(49, 2, 2)]
    [InlineData(50, 2, 3)]
    [InlineData(60, 2, 3)]
    [InlineData(80, 2, 3)]
    [InlineData(80, 7, 0)]
    [InlineData(40, 7, 7)]
    public void A_stopping_cell_snaps_down_from_halfway_and_back_up_before(int moved, int slot, int rest)
    {
        var node = new Node(host.World, "Cell");
        var cell = node.AddComponent(new JackpotGrid { move_id = slot, move_process = moved, rect = node, state = JackpotState.end });

        Assert.Equal(rest, cell.SetEndPosId());
        Assert.Equal(JackpotGrid.pos_y[rest], node.AnchoredPosition.Y);
    }

    [Fact]
    public void At_full_speed_a_cell_is_only_ever_a_fifth_of_a_slot_apart_and_leaves_the_bottom_for_the_top()
    {
        var node = new Node(host.World, "Cell");
        var cell = node.AddComponent(new JackpotGrid { move_id = 7, rect = node });
        // Before SetRun an update must leave the cell where it is.
        cell.UpdateMove();
        Assert.Equal((7, 0), (cell.move_id, cell.move_process));

        cell.SetRun();
        var seen = new HashSet<int>();
        // Twelve ticks of 20 make 240, two whole slots and 40 more, so the cell goes from 7
        // through 0 and ends in slot 1.
        for (var tick = 0; tick < 12; tick++)
        {
            cell.UpdateMove();
            seen.Add(cell.move_process);
            Assert.Equal(JackpotGrid.pos_y[cell.move_id] - cell.move_process, node.AnchoredPosition.Y);
        }

        Assert.Equal([0, 20, 40, 60, 80], seen.Order());
        Assert.Equal(1, cell.move_id);
    }

    [Fact]
    public void Every_reel_opens_with_all_eight_symbols_and_stands_still_until_the_machine_has_landed()
    {
        PanelShowcase.Open("jackpot");

        foreach (var reel in Reels(Machine))
        {
            // Sorting both sides compares the symbols without regard to their order on the reel,
            // so each must appear exactly once.
            Assert.Equal(Machine.jackSymbols.Order(), reel.Select(c => c.image!.Sprite!).Order());
            Assert.All(reel, c => Assert.Equal(JackpotState.wait, c.state));
        }

        Assert.Equal("$1,000", Machine.topNUmber!.Text);
        Assert.Equal((JackpotPanelMaster.FlyFrom, JackpotPanelMaster.FlyFromRotation), (Machine.board!.AnchoredPosition, Machine.board.Rotation));
        // The landing is over by 0.95 s. The next test presses at 0.85 s and finds the button
        // still dead.
        host.Step(0.95);
        Assert.Equal((System.Numerics.Vector2.Zero, 0f, 1.5f), (Machine.board.AnchoredPosition, Machine.board.Rotation, Machine.board.Scale.X));
        Assert.All(Reels(Machine).SelectMany(r => r), c => Assert.Equal(JackpotState.idel, c.state));
    }

    [Fact]
    public void Spin_is_dead_while_the_machine_lands_and_takes_one_press_only()
    {
        Force(4);
        PanelShowcase.Open("jackpot");
        host.Step(0.85);
        host.Click(SpinPath);
        Assert.All(Machine.left, c => Assert.NotEqual(JackpotState.turn, c.state));

        host.Step(0.1);
        host.Click(SpinPath);
        Assert.All(Machine.left, c => Assert.Equal(JackpotState.turn, c.state));
        Assert.True(host.Sound.specialSlotsSource.IsPlaying);
        host.Step(0.5);
        host.Click(SpinPath);
        // Now 9.5 s after the first press. Had the press at 0.5 s started a spin of its own, it
        // would have been handed over by 8.5 s and shown as a second panel in the list.
        host.Step(9);

        Assert.Single(ui.PnlMarkPriority);
        Assert.Equal(ui.book_SlotWowPl, ui.PnlMarkPriority[0].BookName);
    }

    [Theory]
    // the symbol drawn → the panel that pays it, and what it is told
    [InlineData(0, "CollectionRewardPl", 1000f)]
    [InlineData(3, "SlotWowPl", 100f)]
    [InlineData(7, "SlotWowPl", 500f)]
    public void Eight_seconds_after_the_press_the_prize_goes_to_its_paying_panel(int symbol, string payer, float prize)
    {
        Force(symbol);
        PanelShowcase.Open("jackpot");
        host.Step(1);
        host.Click(SpinPath);

        // Checks both sides of the eight seconds: nothing is handed over at 7.95 s, and it is done
        // by 8.05 s.
        host.Step(7.95);
        Assert.True(ui.IsShown(Machine));
        Assert.Empty(ui.PnlMarkPriority);
        host.Step(0.1);

        Assert.False(ui.IsShown(Machine));
        Assert.True(ui.IsShown(ui.PnlBooks[payer]));
        var data = host.Data;
        // Symbol 0 is paid through the collection panel, which is told its type and amount by two
        // fields. The other symbols leave their amount in reward_slotwow.
        if (symbol == 0)
        {
            Assert.Equal((CollectionType.JackPot, prize), (data.collectionType, data.reward_collection));
        }
        else
        {
            Assert.Equal(prize, data.reward_slotwow);
        }
    }

    [Fact]
    public void The_full_collection_empties_opens_the_machine_and_the_jackpot_is_paid_by_the_collection_panel()
    {
        var normal = host.Records.normalData;
        // The state is written directly, so InitGameCollection is called before the check for a
        // full collection.
        normal.jackpotState = [1, 1, 1, 1, 1, 1, 1];
        ui.InitGameCollection();
        Force(0);

        ui.CheckJackpotFull();
        // The collection is emptied at once, before the machine has opened or paid anything.
        Assert.All(normal.jackpotState, s => Assert.Equal(0, s));
        host.Step(0.4);
        Assert.True(ui.IsShown(Machine));
        host.Step(1);
        host.Click(SpinPath);
        host.Step(8.1);

        var collection = Assert.IsType<CollectionRewardPanelMaster>(ui.PnlBooks[ui.book_CollectionRewardPl]);
        Assert.True(ui.IsShown(collection));
        host.Step(1.5);
        Assert.Equal((1, 1000f), (collection.index_, collection.reward));
        host.Click(collection.claim!.Path);
        host.Step(1);

        // The coins arrive only through the claim on the collection panel, and exactly once.
        Assert.Equal(1000f, normal.coins);
        Assert.False(ui.isProiriting);

        // The thousand coins reach a cash-out tier, whose tip is all that may follow.
        Assert.All(ui.PnlMarkSeries, panel => Assert.Equal(ui.book_DogTipPl, panel.BookName));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    [InlineData(6UL)]
    public void Every_reel_stops_with_the_drawn_symbol_on_the_middle_row_and_different_neighbours(ulong seed)
    {
        // Only this second game is played, and without Force, so the symbol comes from the seed
        // and the configured weights.
        using var game = new JackpotPanelTests(seed);
        game.PanelShowcaseSpin();
        var machine = game.Machine;
        var drawn = machine.jackSymbols[machine.WinType];
        foreach (var reel in Reels(machine))
        {
            Assert.All(reel, c => Assert.Equal(JackpotState.end, c.state));
            // The cells must fill all the slots, one each. A wrong snap would leave one slot
            // doubled and another empty.
            Assert.Equal(Enumerable.Range(0, JackpotGrid.Slots), reel.Select(c => c.move_id).Order());
            Assert.Equal(drawn, Face(reel, JackpotGrid.MiddleSlot));
            Assert.NotEqual(Face(reel, JackpotGrid.MiddleSlot - 1), Face(reel, JackpotGrid.MiddleSlot + 1));
        }

        // And by the hundred, from every place a reel can stop in.
        for (var round = 0; round < 300; round++)
        {
            machine.WinType = game.host.Random.Range(0, JackpotPanelMaster.Symbols);
            // The shift turns the whole reel, so the slots stay distinct: with a shift of 3, cell
            // 6 goes to (6 + 3) % 8 = 1. The offsets are 0, 20, 40, 60 or 80, the ones a running
            // cell can have.
            var shift = game.host.Random.Range(0, JackpotGrid.Slots);
            var moved = game.host.Random.Range(0, 5) * 20;
            foreach (var cell in machine.middle.Select((c, i) => (c, i)))
            {
                (cell.c.move_id, cell.c.move_process) = ((cell.i + shift) % JackpotGrid.Slots, moved);
            }

            // Stopping is called directly, so hundreds of stops need no spin time.
            machine.StopReel(machine.middle);
            Assert.Equal(machine.jackSymbols[machine.WinType], Face(machine.middle, JackpotGrid.MiddleSlot));
            Assert.NotEqual(Face(machine.middle, JackpotGrid.MiddleSlot - 1), Face(machine.middle, JackpotGrid.MiddleSlot + 1));
        }
    }

    /// <summary>Opens the machine, pulls it with the configured draw, and stops after the last reel stopped, before the hand-over.</summary>
    private void PanelShowcaseSpin()
    {
        PanelShowcase.Open("jackpot");
        host.Step(0.95);
        host.Click(SpinPath);
        // Fails here if the press was missed, and not later with a puzzling result.
        Assert.True(Machine.left.All(c => c.state == JackpotState.turn));
        host.Step(7.3);
        Assert.True(ui.IsShown(Machine));
    }

    [Fact]
    public void Each_stopped_reel_lights_its_highlight_and_a_new_showing_puts_them_out()
    {
        PanelShowcase.Open("jackpot", 5);
        // No press is made in this test. After the landing and 4.95 s of turning, the first reel
        // is just about to stop.
        host.Step(0.9 + 4.95);
        Assert.All(Machine.hitMarks, m => Assert.False(m!.ActiveSelf));
        var largest = 0f;
        // The pulse grows and then settles to its rest scale, so the peak is caught by looking at
        // each frame. The tolerance allows for a peak that falls between two frames.
        for (var frame = 0; frame < 20; frame++)
        {
            host.Frames(1);
            largest = Math.Max(largest, Machine.hitMarks[0]!.Scale.X);
        }

        Assert.Equal([true, false, false], Machine.hitMarks.Select(m => m!.ActiveSelf));
        Assert.Equal(JackpotPanelMaster.HitPulseScale, largest, 0.01f);
        host.Step(2.2);
        Assert.All(Machine.hitMarks, m => Assert.Equal((true, JackpotPanelMaster.HitRestScale), (m!.ActiveSelf, m.Scale.X)));

        // This second passes the hand-over, so the paying panel is open and heads the list. It is
        // closed before the machine is shown again.
        host.Step(1);
        ui.LockPriorityPnlBook(ui.PnlMarkPriority[0].BookName);
        ui.UnLockPnlBook(ui.book_SlotsPl);
        host.Frames(1);
        Assert.All(Machine.hitMarks, m => Assert.False(m!.ActiveSelf));
        // Showing the machine again puts out the marks, but the left reel's cells are still in the
        // end state of the last spin.
        Assert.All(Machine.left, c => Assert.Equal(JackpotState.end, c.state));
    }
}
