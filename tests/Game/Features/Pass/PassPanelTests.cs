/*
 * Runs the pass panel inside a started game, with the points written into the save before the
 * scene is used. Open starts the game, clicks the pass entry and returns the panel; the tests then
 * step time, tap claims or drag the list, and read both the panel and the saved records. Rows are
 * indexed from 0 and levels from 1, so row i belongs to level i + 1. Rewards have a free and a
 * gold side, each with its own saved flags.
 */
using System.Numerics;
using Brindlewick.Features.Pass;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Pass;

/// <summary>The pass on the real main scene: levels from points, the road, the rows, both claims and the scroll.</summary>
public sealed class PassPanelTests : IDisposable
{
    // The shipped points per level begin 3, 3, 3, 4, 4, 4, 5, 5 and add up to this.
    private static readonly int AllLevels = GameHost.ShippedConfig().pass.pass_level_diamonds.Sum();

    private readonly FeatureGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Starts the game anew on each call, so a second call within a test acts as a restart. setUp
    /// runs after the points are set and can override them. No time is stepped after the click, so
    /// callers see the panel in its first moment.
    /// </summary>
    private PassPanelMaster Open(int points, LaunchPresentation presentation = LaunchPresentation.Coin, Action<Brindlewick.Data.DataMaster>? setUp = null)
    {
        var ui = game.Start(presentation: presentation, setUp: data =>
        {
            data.totalData.perimeterData.pass_diamond = points;
            setUp?.Invoke(data);
        });
        game.Host.Click("Main/Features/Pass");
        var pass = (PassPanelMaster)ui.PnlBooks[ui.book_PassPl];
        Assert.True(ui.IsShown(pass));
        return pass;
    }

    /// <summary>
    /// Points are used up level by level: 14 pays 3 + 3 + 3 + 4 = 13, which leaves 1 of the 4 that
    /// level 5 needs. The road starts at -250 and moves 380 down per level plus the reached share
    /// of the next, so level 5 stands at -250 - 4 * 380 = -1770, less another 95 for the quarter.
    /// Points that pay for the whole list begin again at level 1.
    /// </summary>
    public static TheoryData<int, int, int, int, float> Levels => new()
    {
        // points, level, points inside it, points it needs, road y
        { 0, 1, 0, 3, -250 },
        { 2, 1, 2, 3, -(2f / 3 * 380) - 250 },
        { 3, 2, 0, 3, -630 },
        { 5, 2, 2, 3, -(2f / 3 * 380) - 630 },
        { 14, 5, 1, 4, -(1f / 4 * 380) - 1770 },
        { AllLevels, 1, 0, 3, -250 },
        { AllLevels + 2, 1, 2, 3, -(2f / 3 * 380) - 250 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_the_bar_and_the_road_follow_the_points(int points, int level, int remain, int needed, float roadY)
    {
        var pass = Open(points);

        // Read before any time passes: the panel starts with level 0 and invisible content, and
        // fills in during the step below.
        Assert.Equal("0", pass.lvTxt!.Text);
        Assert.Equal(0, pass.contentGroup!.Opacity);
        game.Host.Step(0.3);

        Assert.Equal((level, remain, needed), (pass.lv, pass.remain, pass.maxExp));
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), pass.lvTxt.Text);
        // The level is also written to the save, not only shown.
        Assert.Equal(level, game.Records.perimeterData.pass_lv);
        Assert.Equal(needed, pass.lvSlider!.MaxValue);
        Assert.Equal(Math.Min(remain, needed), pass.lvSlider.Value, 3);
        Assert.Equal(1, pass.contentGroup.Opacity, 3);
        Assert.Equal(0, pass.roadFill!.AnchoredPosition.X);
        Assert.Equal(roadY, pass.roadFill.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Points_past_the_36th_level_show_level_36()
    {
        // Forty levels of one point each: 38 points would stand at level 39, but the panel has 36
        // rows and stops at the last, with no points inside it and all rows claimable.
        var pass = Open(38, setUp: data => data.config.pass.pass_level_diamonds = [.. Enumerable.Repeat(1, 40)]);
        game.Host.Step(0.3);

        Assert.Equal((36, 0, 1), (pass.lv, pass.remain, pass.maxExp));
        Assert.Equal("36", pass.lvTxt!.Text);
        Assert.All(pass.passTemps, row => Assert.True(row!.free_claim!.ActiveSelf));
    }

    /// <summary>
    /// The level in progress counts as reached, so 0 points already open row 0. With 7 points, 3 +
    /// 3 = 6 are used and level 3 is current, which opens rows 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 3)]
    [InlineData(20, 6)]
    public void Rows_below_the_level_are_claimable_on_both_sides_and_the_rest_locked(int points, int level)
    {
        var pass = Open(points);

        for (var i = 0; i < PassPanelMaster.RowCount; i++)
        {
            var row = pass.passTemps[i]!;
            var reached = i < level;
            Assert.Equal(i, row.index);
            Assert.Equal(i + 1, row.passData.lv);
            Assert.Equal((reached, reached, !reached), (row.free_claim!.ActiveSelf, row.gold_claim!.ActiveSelf, row.free_lock!.ActiveSelf));
            Assert.Equal((false, false, !reached), (row.free_cliamed!.ActiveSelf, row.gold_cliamed!.ActiveSelf, row.gold_lock!.ActiveSelf));
        }

        // The last row is locked at all these levels, so its amounts are read from the lock
        // labels.
        var config = GameHost.ShippedConfig().pass;
        var last = pass.passTemps[^1]!;
        Assert.Equal(
            (config.pass_free_rewards[35].ToString(System.Globalization.CultureInfo.InvariantCulture), config.pass_gold_rewards[35].ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (last.free_lock_num!.Text, last.gold_lock_num!.Text));
    }

    [Fact]
    public void The_panel_opens_on_the_current_level_and_scrolls_to_the_top_by_a_drag()
    {
        var pass = Open(60);
        var current = pass.passTemps[pass.lv - 1]!.Node;
        // A precondition: only a level this deep pushes the first row out of the window, which the
        // check after next relies on.
        Assert.True(pass.lv > 10);
        Assert.True(pass.scroll!.Shows(current));
        Assert.False(pass.scroll.Shows(pass.passTemps[0]!.Node));

        // Strokes that begin on a reward card scroll the list and claim nothing.
        var window = pass.scroll.Node;
        var coins = game.Coins;
        // The limit of 20 strokes turns a list that does not move into a failed assertion instead
        // of an endless loop.
        for (var stroke = 0; stroke < 20 && pass.scroll.Offset > 0; stroke++)
        {
            // Picked anew for each stroke, because the previous one has moved the rows.
            var shown = pass.passTemps.First(row => pass.scroll.Shows(row!.Node))!;
            var card = GameHost.CentreOf(shown.free_claim!);
            game.Host.DragCanvas(card, card - new Vector2(0, 500), steps: 12);
            game.Host.Step(1);
        }

        // Each stroke pressed and released over reward cards, so unchanged coins and flags show
        // that a drag is not taken for a tap.
        Assert.Equal(coins, game.Coins);
        Assert.All(game.Records.perimeterData.pass_free_claimed, flag => Assert.Equal(0, flag));

        Assert.True(pass.scroll.Shows(pass.passTemps[0]!.Node));

        game.Host.World.Input.Wheel(GameHost.CentreOf(window), -2);
        game.Host.Step(0.5);
        // The list was at the top, so the offset is the wheel's work alone: half a row per notch,
        // one whole row for two.
        Assert.Equal(2 * PassPanelBuilder.RowHeight / 2, pass.scroll.Offset, 1);
    }

    [Fact]
    public void A_free_claim_pays_from_its_button_marks_the_row_for_good_and_the_hint_goes_out_with_the_last_one()
    {
        var pass = Open(7);
        var ui = game.Ui;
        var dot = game.Host.Get("Main/Features/Pass/" + MainSceneBuilder.RedDot);
        Assert.True(dot.ActiveSelf);
        var coins = game.Coins;

        var paid = 0;
        // Seven points open rows 0 to 2. Going from the current level upwards begins with the row
        // the panel opens on and reaches the first one last, by scrolling.
        for (var i = 2; i >= 0; i--)
        {
            var row = pass.passTemps[i]!;
            if (!pass.scroll!.Shows(row.Node))
            {
                // The first level lies above the window: pull the list down to it.
                game.Host.Drag(pass.scroll.Node.Path, new Vector2(0, 0), new Vector2(0, -500), steps: 12);
                game.Host.Step(1);
            }

            Assert.True(pass.scroll.Shows(row.Node), $"row {i} at offset {pass.scroll.Offset}");
            // Checked before each tap, so the dot has to stay lit until the last free reward is
            // taken.
            Assert.True(dot.ActiveSelf);
            game.Tap(row.free_claim!);
            paid += row.passData.reward_free;
            // The flag and the claimed face change with the tap itself, while the coins are
            // compared only after the step that follows the loop.
            Assert.Equal(1, game.Records.perimeterData.pass_free_claimed[i]);
            Assert.Equal((false, true), (row.free_claim!.ActiveSelf, row.free_cliamed!.ActiveSelf));
            Assert.True(row.gold_claim!.ActiveSelf);
        }

        Assert.False(dot.ActiveSelf);
        game.Host.Step(1.2);
        Assert.Equal(coins + paid, game.Coins);

        // A locked reward cannot be taken: its card has no claim face to tap.
        var locked = pass.passTemps[3]!;
        // Row 3 is level 4, not reached with 7 points. The tap goes to the whole free side, as the
        // claim face is inactive.
        game.Tap(locked.Node.Find(PassPanelBuilder.FreeSide)!);
        game.Host.Step(1);
        Assert.Equal(coins + paid, game.Coins);
        Assert.Equal(0, game.Records.perimeterData.pass_free_claimed[3]);
        Assert.True(ui.IsShown(pass));
    }

    [Fact]
    public void A_gold_claim_waits_for_a_whole_video_and_leaves_the_hint_alone()
    {
        var pass = Open(0);
        var row = pass.passTemps[0]!;
        var coins = game.Coins;
        var dot = game.Host.Get("Main/Features/Pass/" + MainSceneBuilder.RedDot);

        // The platform reports the video as not completed: the show is logged under the panel's
        // name, but the row stays claimable and no coins arrive.
        game.Host.Platform.AnswerShowsWith = false;
        game.Tap(row.gold_claim!);
        game.Host.Step(1.2);
        Assert.Contains(("rewarded", game.Ui.book_PassPl), game.Host.Platform.ShowLog);
        Assert.Equal(0, game.Records.perimeterData.pass_gold_claimed[0]);
        Assert.True(row.gold_claim!.ActiveSelf);
        Assert.Equal(coins, game.Coins);

        // The same button works on a second try, so a broken-off video does not use up the reward.
        game.Host.Platform.AnswerShowsWith = true;
        game.Tap(row.gold_claim!);
        game.Host.Step(1.2);
        Assert.Equal(1, game.Records.perimeterData.pass_gold_claimed[0]);
        Assert.Equal((false, true), (row.gold_claim.ActiveSelf, row.gold_cliamed!.ActiveSelf));
        Assert.Equal(coins + row.passData.reward_gold, game.Coins);
        // The free reward of row 0 is still open, and that keeps the dot lit whatever happens on
        // the gold side.
        Assert.True(dot.ActiveSelf);
        Assert.True(row.free_claim!.ActiveSelf);
    }

    [Fact]
    public void Claimed_rewards_stay_claimed_after_a_restart()
    {
        // Four points reach level 2. The claims are taken crosswise, free on row 0 and gold on row
        // 1, so a mix-up of rows or sides after the restart would show.
        var pass = Open(4);
        game.Tap(pass.passTemps[0]!.free_claim!);
        game.Tap(pass.passTemps[1]!.gold_claim!);
        // Lets the payouts land before the coins are noted, otherwise the comparison after the
        // restart would use too low a sum.
        game.Host.Step(1.5);
        var coins = game.Coins;

        // Sets only the points again; the claimed flags have to come from the save.
        pass = Open(4);
        var first = pass.passTemps[0]!;
        var second = pass.passTemps[1]!;
        Assert.Equal(coins, game.Coins);
        Assert.Equal((true, false), (first.free_cliamed!.ActiveSelf, first.free_claim!.ActiveSelf));
        Assert.Equal((false, true), (first.gold_cliamed!.ActiveSelf, first.gold_claim!.ActiveSelf));
        Assert.Equal((false, true), (second.free_cliamed!.ActiveSelf, second.free_claim!.ActiveSelf));
        Assert.Equal((true, false), (second.gold_cliamed!.ActiveSelf, second.gold_claim!.ActiveSelf));
    }

    [Fact]
    public void A_save_with_fewer_flags_than_rows_reads_the_missing_ones_as_unclaimed_and_keeps_new_claims()
    {
        var pass = Open(20, setUp: data =>
        {
            // Two free flags and no gold ones for 36 rows: row 2 on the free side and row 0 on the
            // gold side already lie past the end of their arrays.
            data.totalData.perimeterData.pass_free_claimed = [1, 1];
            data.totalData.perimeterData.pass_gold_claimed = [];
        });

        Assert.True(pass.passTemps[0]!.free_cliamed!.ActiveSelf);
        Assert.True(pass.passTemps[2]!.free_claim!.ActiveSelf);
        Assert.True(pass.passTemps[0]!.gold_claim!.ActiveSelf);
        // Twenty points reach level 6, so row 5 is claimable, and its flag has to be stored at an
        // index the short array did not have.
        game.Tap(pass.passTemps[5]!.free_claim!);
        Assert.Equal(1, game.Records.perimeterData.pass_free_claimed[5]);
        // The gold flags are brought to full length as well, though nothing was claimed on that
        // side.
        Assert.Equal(PassPanelMaster.RowCount, game.Records.perimeterData.pass_gold_claimed.Length);
    }

    [Fact]
    public void Close_takes_the_panel_away_and_asks_for_an_interstitial_at_its_place()
    {
        var pass = Open(0, LaunchPresentation.Dollar, data =>
        {
            // A single threshold with a chance of 100 percent takes luck out of the test, so
            // closing has to ask for the advertisement.
            data.config.tuning.interstitial_card_thresholds = [1_000_000];
            data.config.tuning.interstitial_chance_percent = [100];
        });

        game.Tap(pass.Node.Find($"{PassPanelBuilder.Content}/{PanelKit.CloseButton}")!);

        Assert.False(game.Ui.IsShown(pass));
        // The request carries the pass panel's own name as its place, as the rewarded video does.
        Assert.Contains(("interstitial", game.Ui.book_PassPl), game.Host.Platform.ShowLog);
    }
}
