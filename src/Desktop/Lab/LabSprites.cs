/*
 * Paints three sprites in code and registers them in a SpriteLibrary under the names held in the
 * constants. Register hands over each recipe's name, pixel size and painting callback, and the
 * panel also gets a nine-slice border. Within a callback, later fills and strokes land on top of
 * earlier ones, so shadows come first and highlights last.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Lab;

/// <summary>The lab's own sprite recipes: enough to see the atlas, stretched, fitted and nine-sliced pictures.</summary>
internal static class LabSprites
{
    public const string Coin = "lab/coin";
    public const string Panel = "lab/panel";
    public const string Star = "lab/star";

    public static void Register(SpriteLibrary library)
    {
        // The coin stands for the whole set: once its name is present, the panel and star are
        // skipped too, so a repeated call adds nothing.
        if (library.Contains(Coin))
        {
            return;
        }

        library.Register(Coin, 192, 192, canvas =>
        {
            var c = new Vector2(96, 92);
            var face = Shape.Circle(c, 80);
            canvas.Shadow(face, new Vector2(0, 6), 8, Color4.Black.WithAlpha(0.35f));
            canvas.Fill(face, Paint.Radial(c - new Vector2(26, 30), 120, Color4.FromHex("#FFF3A0"), Color4.FromHex("#E09B12")));
            canvas.Fill(Shape.Ring(c, 62, 70), Color4.FromHex("#B87800"));
            canvas.Fill(Shape.Star(c, 5, 22, 48, -90), Color4.FromHex("#FFF8D0"));
            // The glare ellipse reaches past the coin's left edge, so it is cut to the face. Its
            // fade runs from y 26 (92 - 66) to y 70 (92 - 22), the ellipse's own height.
            canvas.Fill(
                Shape.Intersect(face, Shape.Ellipse(c - new Vector2(22, 44), new Vector2(56, 22))),
                Paint.Linear(c - new Vector2(0, 66), c - new Vector2(0, 22), Color4.White.WithAlpha(0.75f), Color4.White.WithAlpha(0)));
        });

        // A panel that stretches to any size: 32-pixel corners, gold rim, soft inner light.
        library.Register(
            Panel,
            96,
            96,
            canvas =>
            {
                // The 2-pixel inset plus the 30-pixel radius ends each curve at pixel 32, matching
                // the border below; change them together or the corners will stretch.
                var body = Shape.RoundedRect(new Vector2(2, 2), new Vector2(92, 92), 30);
                canvas.Fill(body, Paint.Linear(new Vector2(0, 0), new Vector2(0, 96), Color4.FromHex("#FFFFFF"), Color4.FromHex("#B9B3E6")));
                canvas.Stroke(body, 4, Color4.FromHex("#FFD54A"));
                canvas.Fill(Shape.RoundedRect(new Vector2(10, 8), new Vector2(76, 26), 13), Color4.White.WithAlpha(0.35f));
            },
            SpriteBorder.Uniform(32));

        library.Register(Star, 128, 128, canvas =>
        {
            var c = new Vector2(64, 66);
            var star = Shape.Star(c, 5, 26, 58, -90);
            canvas.Shadow(star, new Vector2(0, 4), 5, Color4.Black.WithAlpha(0.3f));
            canvas.Fill(star, Paint.Radial(c - new Vector2(10, 14), 70, Color4.FromHex("#FFFDE0"), Color4.FromHex("#FFB800")));
            canvas.Stroke(star, 3, Color4.FromHex("#C77700"));
        });
    }
}
