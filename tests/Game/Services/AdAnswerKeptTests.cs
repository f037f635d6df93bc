/*
 * Checks that an ad's answer is paid once and only to the show it belongs to, first on a bare
 * answer object and then through the game's video and interstitial calls. The scripted platform
 * holds each show's callback, so the tests can answer late, twice or out of order. Rewards are
 * counted by the callbacks, and finished shows by the counters in StandEdge.
 */
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// The gateway keeps its answers and hands them out again with a new ticket per show: a show's
/// first answer counts, a second one and a late one of an earlier show never do, and a show
/// asked for while another is still out gets an answer of its own.
/// </summary>
public sealed class AdAnswerKeptTests : IDisposable
{
    private readonly AdGame game;

    public AdAnswerKeptTests()
    {
        game = new AdGame(config =>
        {
            config.tuning.interstitial_card_thresholds = [10, 50, 200];
            // A chance of 100 percent at every threshold keeps luck out of the interstitial test.
            config.tuning.interstitial_chance_percent = [100, 100, 100];
            config.tuning.interstitial_cooldown_seconds = [60];
        });
        game.Start(withMainScreen: true);
        game.Host.Frames(1);
        // With no automatic answer set, each show stays out until the test calls its Done
        // callback.
        game.Platform.AnswerShowsWith = null;
    }

    private ScriptedPlatformServices Platform => game.Platform;

    public void Dispose() => game.Dispose();

    private sealed class Recorded : AdAnswer
    {
        public List<bool> Answers { get; } = [];

        protected override void Answered(bool watched) => Answers.Add(watched);
    }

    [Fact]
    public void A_kept_answer_takes_the_first_answer_of_its_latest_ticket_only()
    {
        var answer = new Recorded();
        var first = answer.Ask();
        answer.Answer(first, true);
        answer.Answer(first, true);
        Assert.False(answer.IsOpen);

        var second = answer.Ask();
        Assert.True(answer.IsOpen);
        // The first ticket is stale once the second has been asked for, so neither the direct call
        // nor the callback made for it may close the answer.
        answer.Answer(first, true);
        answer.For(first)(true);
        Assert.True(answer.IsOpen);
        answer.For(second)(false);
        // The second ticket was already answered with false, so this true comes too late and the
        // list stays [true, false].
        answer.Answer(second, true);

        Assert.NotEqual(first, second);
        Assert.Equal([true, false], answer.Answers);
    }

    [Fact]
    public void A_late_answer_of_an_earlier_video_cannot_pay_the_next_one()
    {
        var (first, next) = (0, 0);
        Astral.AstralVideo("BigWinPl", () => first++);
        var firstDone = Platform.Shows[0].Done;
        firstDone(true);
        Astral.AstralVideo("WowPl", () => next++);
        var nextDone = Platform.Shows[1].Done;

        firstDone(true);
        Assert.Equal((1, 0), (first, next));
        // An unwatched video uses up its show as well: the true that follows on the same callback
        // must pay nothing, leaving the counts at (1, 0).
        nextDone(false);
        firstDone(true);
        nextDone(true);

        Assert.Equal((1, 0), (first, next));
        Assert.Equal(1, StandEdge.RVCounterCrude);

        // The kept answer, asked again, pays its new show as a fresh one would.
        Astral.AstralVideo("WowPl", () => next++);
        Platform.Shows[2].Done(true);
        firstDone(true);
        Assert.Equal((1, 1), (first, next));
        Assert.Equal(2, StandEdge.RVCounterCrude);
    }

    [Fact]
    public void Videos_asked_for_while_another_is_out_are_each_paid_once_in_any_order()
    {
        var paid = new int[3];
        for (var i = 0; i < paid.Length; i++)
        {
            // A for loop has one shared variable, so without this copy each callback would see i
            // as 3 after the loop and index past the array.
            var which = i;
            Astral.AstralVideo("WowPl", () => paid[which]++);
        }

        // Shows 2, 0 and 1 are each paid on their first answer; the repeated 0 and 2 must add
        // nothing, which leaves one payment each and a counter of 3.
        foreach (var show in new[] { 2, 0, 1, 0, 2 })
        {
            Platform.Shows[show].Done(true);
        }

        Assert.Equal([1, 1, 1], paid);
        Assert.Equal(3, StandEdge.RVCounterCrude);
    }

    [Fact]
    public void A_late_answer_of_an_earlier_interstitial_counts_for_neither()
    {
        Astral.AstralIntertitial("WowPl");
        var firstDone = Platform.Shows.Single().Done;
        firstDone(true);
        // Two seconds more than the 60-second cooldown set in the constructor, so the second
        // interstitial can be shown.
        game.Host.Step(62);
        Astral.AstralIntertitial("WowPl");
        var nextDone = Platform.Shows[1].Done;

        firstDone(true);
        Assert.Equal(1, StandEdge.IVCounterCrude);
        // Still ready, so the stale answer did not restart the cooldown; only the second show's
        // own answer does that below.
        Assert.True(game.Host.Timers.IsInterReadyAccess());
        nextDone(true);

        Assert.Equal(2, StandEdge.IVCounterCrude);
        Assert.False(game.Host.Timers.IsInterReadyAccess());
    }
}
