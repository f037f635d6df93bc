/*
 * Checks that flakes appear while a card's cover is rubbed, vanish within a second, and do not
 * appear when the trail merely jumps to a new place.
 */
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The sparkle and the foil flakes that follow the finger over a card's cover.</summary>
public sealed class ScratchTrailTests : IDisposable
{
    private readonly CardTable table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void FlakesFallWhileTheCoverIsRubbedAndAreGoneSoonAfter()
    {
        table.Enter(0);
        var trail = GameMaster.Instance!.scratchingEffect!;
        var strokes = 0;
        var most = 0;
        // The peak is sampled inside the rub, since the flakes are gone soon after it. The
        // callback first returns true on its fifth call, and the round must not have ended by
        // then.
        table.Host.Rub(table.Card.scratch.mgr!.Node, () =>
        {
            most = Math.Max(most, Falling(trail));
            return ++strokes > 4;
        });

        Assert.InRange(most, 2, ScratchTrail.FlakeCount);
        Assert.False(table.Card.scratch.end);
        table.Host.Step(1);
        Assert.Equal(0, Falling(trail));
    }

    [Fact]
    public void TheTrailPutSomewhereNewAfterAPauseShedsNothing()
    {
        table.Enter(0);
        var trail = GameMaster.Instance!.scratchingEffect!;
        table.Host.Step(1);

        trail.Position += new System.Numerics.Vector2(300, -200);
        table.Host.Frames(3);

        Assert.Equal(0, Falling(trail));
    }

    /// <summary>
    /// Flakes hang beside the trail under the same parent, not below it, and an inactive one is not
    /// counted as falling.
    /// </summary>
    private static int Falling(Node trail) => trail.Parent!.Children.Count(n => n.Name.StartsWith("Flake", StringComparison.Ordinal) && n.ActiveSelf);
}
