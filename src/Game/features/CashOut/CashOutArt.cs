/*
 * Draws the cash-out pictures from code instead of loading them. Register hands the sprite library
 * a name, a pixel size and a drawing callback for each picture, and the builder later asks for the
 * pictures by those same names. The four channel logos share one badge routine, Logo, which
 * receives the channel's two colours and a function that builds its white mark around a given
 * centre. Pictures that are stretched also carry a border, which has to be wide enough to hold the
 * rounded corners.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// The cash-out panel's own pictures: the payment channels' logos (invented channels, our own
/// marks), the tier card, its selection glow, the check box and mark of the readiness rows, the
/// grey cover of a cash-out button that is not ready, the wallet card and the small clock.
/// </summary>
internal static class CashOutArt
{
    /// <summary>
    /// The panel builder looks pictures up by these keys, so each key has to be registered below
    /// with a matching meaning.
    /// </summary>
    public const string Card = "cashout_card";
    public const string Select = "cashout_select";
    public const string CheckBox = "cashout_checkbox";
    public const string Check = "cashout_check";
    public const string GreyButton = "cashout_grey_button";
    public const string Wallet = "cashout_wallet";
    public const string Clock = "cashout_clock";
    public const string Done = "cashout_done";
    public const string Field = "cashout_field";

    private static readonly Color4 Ink = ArtKit.Hex("#2A1060");

    /// <summary>
    /// Runs through the Art hook of the panel's Menu entry. The logo keys come from the channels
    /// themselves, so a channel added to PaymentChannel gets no picture here until it has its own
    /// line.
    /// </summary>
    public static void Register(SpriteLibrary library)
    {
        library.Register(PaymentChannel.Brassbird.Logo, 128, 128, c => Logo(c, "#FFD86A", "#E08A12", Brassbird));
        library.Register(PaymentChannel.Tidewell.Logo, 128, 128, c => Logo(c, "#7FD8FF", "#1F6FD8", Tidewell));
        library.Register(PaymentChannel.Pinefold.Logo, 128, 128, c => Logo(c, "#8EF0A0", "#1E9A4A", Pinefold));
        library.Register(PaymentChannel.Kettlecash.Logo, 128, 128, c => Logo(c, "#FF9FB4", "#D0304E", Kettlecash));
        // The corner takes up the inset of 6 plus the radius of 30, which is 36 pixels. The border
        // of 48 holds it whole, and only the plain 64 pixels in the middle are stretched.
        library.Register(Card, 160, 160, c => ArtKit.GlossyBox(c, new Vector2(6, 6), new Vector2(148, 146), 30,
            ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#E4DCFF"), ArtKit.Hex("#6A4FC8"), depth: 8, gloss: 0.2f), SpriteBorder.Uniform(48));
        // Only a glow and a ring are drawn and the middle stays empty, so the card under the
        // selection remains visible.
        library.Register(Select, 160, 160, c =>
        {
            var ring = Shape.RoundedRect(new Vector2(8, 8), new Vector2(144, 144), 32);
            // The glow has no offset, so it spreads evenly around the ring instead of falling to
            // one side like the other shadows.
            c.Shadow(Shape.Outline(ring, 8), Vector2.Zero, 6, new Color4(1f, 0.85f, 0.2f, 0.9f));
            c.Stroke(ring, 8, ArtKit.Vertical(8, 152, ArtKit.Hex("#FFF3A0"), ArtKit.Hex("#FFA928")));
        }, SpriteBorder.Uniform(52));
        // The box and its tick are separate pictures, so a readiness row can show or hide the tick
        // while the box stays.
        library.Register(CheckBox, 64, 64, c =>
        {
            var box = Shape.RoundedRect(new Vector2(6, 6), new Vector2(52, 52), 12);
            c.Fill(box, new Color4(1, 1, 1, 0.92f));
            c.Stroke(box, 4, ArtKit.Hex("#6A4FC8"));
        });
        library.Register(Check, 64, 64, c =>
        {
            ReadOnlySpan<Vector2> tick = [new Vector2(12, 34), new Vector2(26, 48), new Vector2(54, 14)];
            // Both strokes share the point tick[1], and the round capsule ends close the elbow
            // without a notch.
            var mark = Shape.Union(Shape.Capsule(tick[0], tick[1], 6), Shape.Capsule(tick[1], tick[2], 6));
            c.Shadow(mark, new Vector2(0, 2), 2, new Color4(0, 0, 0, 0.35f));
            c.Fill(mark, ArtKit.Vertical(10, 54, ArtKit.Hex("#7DF06A"), ArtKit.Hex("#17A23A")));
        });
        library.Register(GreyButton, 160, 128, c => ArtKit.GlossyBox(c, new Vector2(6, 6), new Vector2(148, 112), 46,
            ArtKit.Hex("#D8D8E4"), ArtKit.Hex("#8E8EA6"), ArtKit.Hex("#55556E"), depth: 12), new SpriteBorder(56, 50, 56, 60));
        // The inset of 6 plus the radius of 36 makes 42, inside the border of 56. That leaves a
        // middle of 80 by 48 pixels to stretch.
        library.Register(Wallet, 192, 160, c => ArtKit.GlossyBox(c, new Vector2(6, 6), new Vector2(180, 146), 36,
            ArtKit.Hex("#4BE3B0"), ArtKit.Hex("#138A6E"), ArtKit.Hex("#0B4F40"), depth: 10, gloss: 0.3f), SpriteBorder.Uniform(56));
        library.Register(Field, 160, 96, c =>
        {
            var box = Shape.RoundedRect(new Vector2(4, 4), new Vector2(152, 88), 22);
            c.Fill(box, ArtKit.Vertical(4, 92, ArtKit.Hex("#2A1466"), ArtKit.Hex("#3B1F8C")));
            // The field's corner needs 4 + 22 = 26 pixels, so the border of 40 keeps the gold
            // outline unbent when the field is drawn 520 wide.
            c.Stroke(box, 4, ArtKit.Hex("#FFD24A"));
        }, new SpriteBorder(40, 40, 40, 40));
        library.Register(Clock, 64, 64, c =>
        {
            var face = Shape.Circle(new Vector2(32, 32), 26);
            c.Fill(face, ArtKit.Vertical(6, 58, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#D8D0FF")));
            c.Stroke(face, 4, Ink);
            // Both hands start at the centre of the face: one points straight up, the other to the
            // right and slightly down.
            c.Fill(Shape.Capsule(new Vector2(32, 32), new Vector2(32, 16), 3), Ink);
            c.Fill(Shape.Capsule(new Vector2(32, 32), new Vector2(44, 36), 3), Ink);
        });
        library.Register(Done, 128, 128, c =>
        {
            // The disc spans 8 to 116 from top to bottom, the same range as its gradient. It sits
            // 2 above the canvas centre, which leaves room for the shadow below.
            var disc = Shape.Circle(new Vector2(64, 62), 54);
            c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
            c.Fill(disc, ArtKit.Vertical(8, 116, ArtKit.Hex("#8CF27A"), ArtKit.Hex("#1E9A3A")));
            c.Stroke(disc, 4, ArtKit.Hex("#0E5A20"));
            var mark = Shape.Union(Shape.Capsule(new Vector2(36, 64), new Vector2(56, 84), 9), Shape.Capsule(new Vector2(56, 84), new Vector2(94, 40), 9));
            c.Fill(mark, Color4.White);
        });
    }

    /// <summary>A round badge in the channel's colours with its mark in white.</summary>
    private static void Logo(PixelCanvas c, string light, string dark, Func<Vector2, Shape> mark)
    {
        // With radius 56 around y 62 the disc runs from 6 to 118, and the gradient below uses
        // those two numbers. If the centre or the radius moves, the gradient has to move with it.
        var centre = new Vector2(64, 62);
        var disc = Shape.Circle(centre, 56);
        c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.35f));
        c.Fill(disc, ArtKit.Vertical(6, 118, ArtKit.Hex(light), ArtKit.Hex(dark)));
        c.Stroke(disc, 4, Color4.White);
        // The mark function gets the disc's centre and works in offsets from it, so the mark
        // follows when the badge is moved.
        var shape = mark(centre);
        c.Shadow(shape, new Vector2(0, 3), 3, new Color4(0, 0, 0, 0.3f));
        c.Fill(shape, Color4.White);
        // The pale highlight is drawn last, so it shines over the mark as well as over the disc.
        c.Fill(Shape.Ellipse(centre - new Vector2(14, 30), new Vector2(26, 12)), new Color4(1, 1, 1, 0.3f));
    }

    // A small bird side on: round body, head with a beak, a raised wing and a forked tail.
    private static Shape Brassbird(Vector2 o)
    {
        var body = Shape.Ellipse(o + new Vector2(-4, 12), new Vector2(28, 19));
        var head = Shape.Circle(o + new Vector2(22, -6), 14);
        // The beak's two rear corners lie inside the head circle, about 12 from its centre against
        // a radius of 14, so no gap opens between them.
        ReadOnlySpan<Vector2> beak = [o + new Vector2(32, -12), o + new Vector2(48, -4), o + new Vector2(33, 0)];
        ReadOnlySpan<Vector2> wing = [o + new Vector2(-18, 6), o + new Vector2(-2, -30), o + new Vector2(10, 4)];
        ReadOnlySpan<Vector2> tail = [o + new Vector2(-26, 8), o + new Vector2(-46, -2), o + new Vector2(-40, 20), o + new Vector2(-26, 20)];
        var bird = Shape.Union(Shape.Union(body, head), Shape.Union(Shape.Polygon(beak).Inflate(1), Shape.Polygon(tail).Inflate(2)));
        // The whole bird is filled in one flat white, so the wing is seen only where it rises out
        // of the body's outline.
        return Shape.Union(bird, Shape.Polygon(wing).Inflate(3));
    }

    // Three waves, one above the other.
    private static Shape Tidewell(Vector2 o)
    {
        // Null marks that no wave has been built yet: the first wave starts the shape and the
        // later ones are joined to it.
        Shape? all = null;
        for (var row = -1; row <= 1; row++)
        {
            // The rows lie at -20, 0 and +20 from the centre. Each wave is three strokes joined
            // end to end, zigzagging by 8.
            var y = o.Y + row * 20;
            var wave = Shape.Union(
                Shape.Capsule(new Vector2(o.X - 32, y), new Vector2(o.X - 10, y - 8), 5),
                Shape.Union(Shape.Capsule(new Vector2(o.X - 10, y - 8), new Vector2(o.X + 10, y), 5), Shape.Capsule(new Vector2(o.X + 10, y), new Vector2(o.X + 32, y - 8), 5)));
            all = all == null ? wave : Shape.Union(all, wave);
        }

        // The loop has fixed bounds and runs three times, so the shape is set by now.
        return all!;
    }

    // A pine of three stacked tiers on a trunk.
    private static Shape Pinefold(Vector2 o)
    {
        // Despite its name, this variable gathers the whole tree: the loop joins each tier to it.
        Shape trunk = Shape.Rect(o + new Vector2(-6, 24), new Vector2(12, 16));
        for (var tier = 0; tier < 3; tier++)
        {
            // The tops lie at -36, -18 and 0 from the centre and the half widths are 16, 24 and
            // 32. Each tier is 28 high but the next starts only 18 lower, so they overlap by 10.
            // The last ends at +28, covering the trunk's top at +24.
            var top = o.Y - 36 + tier * 18;
            var half = 16 + tier * 8;
            ReadOnlySpan<Vector2> tri = [new Vector2(o.X, top), new Vector2(o.X + half, top + 28), new Vector2(o.X - half, top + 28)];
            trunk = Shape.Union(trunk, Shape.Polygon(tri));
        }

        return trunk;
    }

    // A kettle: round body, spout and handle.
    private static Shape Kettlecash(Vector2 o)
    {
        var body = Shape.Ellipse(o + new Vector2(-2, 10), new Vector2(28, 24));
        var spout = Shape.Capsule(o + new Vector2(20, 10), o + new Vector2(40, -6), 6);
        // Cutting a smaller ellipse out of a larger one leaves a ring. The hole sits 2 lower than
        // the outer ellipse, so the handle is thicker at the top than where it meets the body.
        var handle = Shape.Subtract(Shape.Ellipse(o + new Vector2(-2, -16), new Vector2(20, 16)), Shape.Ellipse(o + new Vector2(-2, -14), new Vector2(12, 9)));
        var lid = Shape.Circle(o + new Vector2(-2, -16), 5);
        return Shape.Union(Shape.Union(body, spout), Shape.Union(handle, lid));
    }
}
