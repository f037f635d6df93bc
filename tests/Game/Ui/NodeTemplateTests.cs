/*
 * Checks how NodeTemplate takes used copies back and hands them out again. Two kinds are covered:
 * a template made by Reusing keeps only the Body piece and puts it under a new root, while a
 * KeptWhole template returns the very same node. Each test spoils a copy, recycles it, runs frames
 * so that destruction and tweens can play out, and then instantiates again to compare. Recycled
 * pieces wait under a shelf node in the world, and destroying that shelf forces the template to
 * build afresh.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;
using Brindlewick.Tests.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>
/// A template that uses its copies again hands out the pieces of a recycled copy, put back as
/// built, under a fresh root; what the last use added or started is gone.
/// </summary>
public sealed class NodeTemplateTests
{
    /// <summary>
    /// Sits on the root to stand for what belongs to one use. Gone can still be read after the node
    /// is destroyed, so a test can see that OnDestroy ran.
    /// </summary>
    private sealed class Round : Behaviour
    {
        public bool Gone { get; private set; }

        protected override void OnDestroy() => Gone = true;
    }

    /// <summary>
    /// The first callback builds a whole copy, the second picks the piece worth keeping, and the
    /// third dresses the new root when that piece is used again. The third has to repeat the root's
    /// size and its Round, since neither survives with the old root. It also notes the kept node's
    /// name, so a test can tell reuse from a fresh build.
    /// </summary>
    private static NodeTemplate Reusing(List<string> renewed) => new(
        "Piece",
        root =>
        {
            root.SizeDelta = new Vector2(200, 100);
            var body = new Node(root.World, "Body", root) { SizeDelta = new Vector2(180, 80) };
            body.AddComponent<Image>().Sprite = "plate";
            new Node(root.World, "Caption", body).AddComponent<Label>().Text = "fresh";
            var mark = new Node(root.World, "Mark", body);
            mark.SetActive(false);
            root.AddComponent<Round>();
        },
        root => root.Find("Body")!,
        (root, kept) =>
        {
            renewed.Add(((Node)kept).Name);
            root.SizeDelta = new Vector2(200, 100);
            root.AddComponent<Round>();
        });

    [Fact]
    public void ARecycledCopysPiecesComeBackAsBuiltUnderANewRootAndTheOldRootGoesWithItsRound()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "Table");
        var renewed = new List<string>();
        var template = Reusing(renewed);
        var first = template.Instantiate(parent);
        var round = first.GetComponent<Round>()!;
        var body = first.Find("Body")!;
        world.Frames(1);

        // A use changes the pieces, adds to them and leaves a tween running on one.
        body.Find("Caption")!.GetComponent<Label>()!.Text = "won";
        body.GetComponent<Image>()!.Sprite = "lit";
        body.Find("Mark")!.SetActive(true);
        body.Scale = new Vector3(1.1f);
        var extra = new Node(world, "Sparkle", body);
        var completed = false;
        // Lasts one second and is still running at the recycle, so its callback would fire later
        // if the tween were left alive.
        body.ScaleTo(3f, 1f).OnComplete(() => completed = true);
        world.Frames(2);

        template.Recycle(first);
        world.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.True(round.Gone);
        Assert.False(body.ActiveInHierarchy);

        // Long enough for the one-second tween to have finished, had the recycle not ended it.
        world.Frames(90);
        Assert.False(completed);
        var second = template.Instantiate(parent);

        Assert.NotSame(first, second);
        Assert.Same(body, second.Find("Body"));
        // One entry after two Instantiate calls: the renewing callback ran for the reuse and not
        // for the first build.
        Assert.Equal(["Body"], renewed);
        Assert.True(template.Made(second));
        Assert.Equal("fresh", body.Find("Caption")!.GetComponent<Label>()!.Text);
        Assert.Equal("plate", body.GetComponent<Image>()!.Sprite);
        Assert.False(body.Find("Mark")!.ActiveSelf);
        Assert.Equal(Vector3.One, body.Scale);
        // The node added during the last use is checked only after a frame has run, as is the body
        // being active again.
        world.Frames(1);
        Assert.True(extra.IsDestroyed);
        Assert.True(body.ActiveInHierarchy);
        Assert.NotSame(round, second.GetComponent<Round>());
        Assert.Same(parent, second.Parent);
    }

    [Fact]
    public void PiecesLostWithTheirShelfAreBuiltAgainAndOtherNodesAreSimplyDestroyed()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "Table");
        var renewed = new List<string>();
        var template = Reusing(renewed);
        var first = template.Instantiate(parent);
        var body = first.Find("Body")!;
        template.Recycle(first);
        // Takes the shelved body with it, so the template must notice that what it kept is gone.
        world.Find(NodeTemplate.ShelfName)!.Destroy();
        world.Frames(1);

        var second = template.Instantiate(parent);
        Assert.NotSame(body, second.Find("Body"));
        // Nothing was reused, so the second copy came from the building callback alone.
        Assert.Empty(renewed);

        var stranger = new Node(world, "Stranger", parent);
        Assert.False(template.Made(stranger));
        // A node this template did not make is not shelved but destroyed.
        template.Recycle(stranger);
        world.Frames(1);
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void AWholeCopyGoesOnTheShelfWithItsTweensEndedAndComesBackAsBuilt()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "Sky");
        var template = NodeTemplate.KeptWhole("Coin", root =>
        {
            root.SizeDelta = new Vector2(110, 110);
            new Node(root.World, "Picture", root).AddComponent<Image>().Sprite = "coin";
        });
        var first = template.Instantiate(parent);
        var picture = first.Find("Picture")!;
        first.Opacity = 0.3f;
        first.Scale = new Vector3(0.5f);
        picture.GetComponent<Image>()!.Sprite = "jackpot";
        var completed = false;
        first.ScaleTo(3f, 1f).OnComplete(() => completed = true);
        world.Frames(2);

        template.Recycle(first);
        world.Frames(90);
        // Unlike the root in the piece-keeping template, this one survives the recycle: it only
        // becomes inactive and leaves its parent.
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveInHierarchy);
        Assert.DoesNotContain(first, parent.Children);
        Assert.False(completed);

        var second = template.Instantiate(parent);
        Assert.Same(first, second);
        Assert.Same(parent, second.Parent);
        Assert.True(template.Made(second));
        // The use left opacity at 0.3 and scale at 0.5. No renewing callback was given here, so
        // the template itself puts these values back.
        Assert.Equal((1f, Vector3.One, new Vector2(110, 110)), (second.Opacity, second.Scale, second.SizeDelta));
        Assert.Equal("coin", picture.GetComponent<Image>()!.Sprite);
        world.Frames(1);
        Assert.True(picture.ActiveInHierarchy);

        // Lost with its shelf, a copy is built again.
        template.Recycle(second);
        world.Find(NodeTemplate.ShelfName)!.Destroy();
        world.Frames(1);
        var third = template.Instantiate(parent);
        Assert.NotSame(first, third);
        Assert.Equal("coin", third.Find("Picture")!.GetComponent<Image>()!.Sprite);
    }
}
