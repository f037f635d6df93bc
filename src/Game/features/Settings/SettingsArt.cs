/*
 * Draws the settings panel's pictures in code and registers each under a name with its pixel size.
 * SettingsBuilder.Entry hands over Register as the panel's art, and the builder then asks for the
 * pictures by the same name constants. The one-piece marks go through Mark, which gives them a
 * common shadow, gradient and outline, while the two switch looks go through Switch. Painting
 * order matters throughout, since later strokes and fills cover earlier ones.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Settings;

/// <summary>The settings panel's pictures: the two looks of a switch, and the music, sound, mail, page and link marks.</summary>
internal static class SettingsArt
{
    public const string SwitchOn = "settings_switch_on";
    public const string SwitchOff = "settings_switch_off";
    public const string Music = "settings_music";
    public const string Sound = "settings_sound";
    public const string Mail = "settings_mail";
    public const string Page = "settings_page";
    public const string Link = "settings_link";
    public const string Row = "settings_row";

    private static readonly Color4 Ink = ArtKit.Hex("#2A1060");

    public static void Register(SpriteLibrary library)
    {
        // The switches are drawn at 192 by 96 and shown at 150 by 75, the same two to one shape,
        // so the round knob stays round.
        library.Register(SwitchOn, 192, 96, c => Switch(c, on: true));
        library.Register(SwitchOff, 192, 96, c => Switch(c, on: false));
        library.Register(Row, 160, 96, c =>
        {
            // The box has corners of radius 30 set in by 4, so they end 34 units from the edge,
            // inside the 40-unit border. That lets the builder stretch the picture to a 500-unit
            // row without bending the corners.
            var row = Shape.RoundedRect(new Vector2(4, 4), new Vector2(152, 88), 30);
            c.Fill(row, new Color4(0.16f, 0.06f, 0.42f, 0.55f));
            c.Stroke(row, 3, new Color4(1, 1, 1, 0.25f));
        }, new SpriteBorder(40, 40, 40, 40));
        library.Register(Music, 96, 96, c =>
        {
            // Heads, stems and beam are joined into one shape before Mark, so the outline runs
            // round the whole note and not across its joints.
            var note = Shape.Union(
                Shape.Union(Shape.Ellipse(new Vector2(30, 70), new Vector2(14, 11)), Shape.Ellipse(new Vector2(68, 62), new Vector2(14, 11))),
                Shape.Union(Shape.Rect(new Vector2(38, 20), new Vector2(7, 50)), Shape.Rect(new Vector2(76, 12), new Vector2(7, 50))));
            ReadOnlySpan<Vector2> beam = [new Vector2(38, 20), new Vector2(83, 12), new Vector2(83, 26), new Vector2(38, 34)];
            Mark(c, Shape.Union(note, Shape.Polygon(beam)), "#FFE38A", "#F29A1E");
        });
        library.Register(Sound, 96, 96, c =>
        {
            ReadOnlySpan<Vector2> cone = [new Vector2(14, 36), new Vector2(30, 36), new Vector2(50, 18), new Vector2(50, 78), new Vector2(30, 60), new Vector2(14, 60)];
            // Taking the band from x 20 to 54 out of both rings opens them into arcs on the right,
            // clear of the cone, whose right edge is at 50, or 52 once inflated.
            var waves = Shape.Union(
                Shape.Subtract(Shape.Ring(new Vector2(50, 48), 14, 21), Shape.Rect(new Vector2(20, 0), new Vector2(34, 96))),
                Shape.Subtract(Shape.Ring(new Vector2(50, 48), 27, 34), Shape.Rect(new Vector2(20, 0), new Vector2(34, 96))));
            Mark(c, Shape.Union(Shape.Polygon(cone).Inflate(2), waves), "#9FE8FF", "#2D8BEA");
        });
        library.Register(Mail, 96, 96, c =>
        {
            var envelope = Shape.RoundedRect(new Vector2(12, 24), new Vector2(72, 50), 8);
            Mark(c, envelope, "#FFFFFF", "#C8C0F0");
            ReadOnlySpan<Vector2> flap = [new Vector2(16, 28), new Vector2(48, 54), new Vector2(80, 28)];
            // The flap is stroked after Mark because the envelope's fill would otherwise cover it.
            c.Stroke(Shape.Polygon(flap), 4, Ink);
        });
        library.Register(Page, 96, 96, c =>
        {
            var sheet = Shape.RoundedRect(new Vector2(20, 10), new Vector2(56, 76), 8);
            Mark(c, sheet, "#FFFFFF", "#D8D0FF");
            for (var line = 0; line < 4; line++)
            {
                // The lines start at y 26, 39, 52 and 65; the last is 22 wide instead of 36, like
                // the end of a paragraph.
                c.Fill(Shape.Rect(new Vector2(30, 26 + line * 13), new Vector2(line == 3 ? 22 : 36, 5)), ArtKit.Hex("#6A4FC8"));
            }
        });
        library.Register(Link, 96, 96, c =>
        {
            // Each link is a rounded bar with a smaller one cut out of it. The first spans x 8 to
            // 54 and the second 42 to 88, so they overlap by 12 and join into one outline.
            var a = Shape.Subtract(Shape.RoundedRect(new Vector2(8, 34), new Vector2(46, 28), 14), Shape.RoundedRect(new Vector2(16, 41), new Vector2(30, 14), 7));
            var b = Shape.Subtract(Shape.RoundedRect(new Vector2(42, 34), new Vector2(46, 28), 14), Shape.RoundedRect(new Vector2(50, 41), new Vector2(30, 14), 7));
            Mark(c, Shape.Union(a, b), "#FFE38A", "#F27A12");
        });
    }

    private static void Mark(PixelCanvas c, Shape shape, string top, string bottom)
    {
        c.Shadow(shape, new Vector2(0, 3), 3, new Color4(0, 0, 0, 0.4f));
        // The gradient is fixed to y 8 to 88 of the canvas, not to the shape, so marks of
        // different heights share the same shading.
        c.Fill(shape, ArtKit.Vertical(8, 88, ArtKit.Hex(top), ArtKit.Hex(bottom)));
        c.Stroke(shape, 3, Ink);
    }

    // A rounded track with its knob at the right (on, green) or the left (off, grey).
    private static void Switch(PixelCanvas c, bool on)
    {
        // A radius of 36 is half the track's height, which makes its ends full half circles.
        var track = Shape.RoundedRect(new Vector2(6, 12), new Vector2(180, 72), 36);
        c.Shadow(track, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(track, on
            ? ArtKit.Vertical(12, 84, ArtKit.Hex("#9BF36A"), ArtKit.Hex("#2FAE3A"))
            : ArtKit.Vertical(12, 84, ArtKit.Hex("#C8C8D8"), ArtKit.Hex("#7C7C96")));
        c.Stroke(track, 3, on ? ArtKit.Hex("#176B22") : ArtKit.Hex("#4A4A60"));
        // With radius 30, the knob's centre at 150 or 42 leaves the same 6 units to the track's
        // end on either side.
        var knob = Shape.Circle(new Vector2(on ? 150 : 42, 47), 30);
        c.Shadow(knob, new Vector2(0, 3), 3, new Color4(0, 0, 0, 0.4f));
        c.Fill(knob, ArtKit.Vertical(17, 77, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#DADAF0")));
        c.Stroke(knob, 2, new Color4(0, 0, 0, 0.25f));
    }
}
