/*
 * Builds the house adverts and moves them. A caller takes one of the fixed adverts and hands Build
 * a stage node; Build adds the turning light, runs the advert's own scene builder, then adds the
 * brand and the tagline. The builders create their shapes once and return closures that hold on to
 * those nodes, and running the list each frame is what animates them. Each closure works out its
 * pose from the seconds passed in and keeps no count of its own, so starting again from zero
 * replays the advert.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Timing;
using Brindlewick.Scenes;

namespace Brindlewick.Services;

/// <summary>
/// The house adverts the desktop shows in place of a real ad network: three products of our own
/// making, each a little animated scene of plain shapes with its brand and a line that types
/// itself out. Each builder returns the animators the overlay runs every frame with the seconds
/// played so far.
/// </summary>
internal static class AdvertReel
{
    public sealed record Advert(string Brand, string Tagline, Color4 Top, Color4 Bottom, Func<Node, List<Action<float>>> Scene)
    {
        /// <summary>Fills the stage: the light behind the product, the product, the brand and the line.</summary>
        public List<Action<float>> Build(Node stage)
        {
            var rays = SceneKit.Picture(stage, "Rays", GameSprites.Rays, new Vector2(0, 180), new Vector2(1100, 1100));
            rays.Color = Color4.White.WithAlpha(0.22f);
            rays.RaycastTarget = false;
            var animators = new List<Action<float>> { t => rays.Node.Rotation = t * 12 };
            // The scene is built between the rays and the texts, so its nodes join the stage after
            // the light and before the brand.
            animators.AddRange(Scene(stage));

            var brand = SceneKit.Title(stage, "Brand", Brand, 88, new Vector2(0, -420), new Vector2(900, 120));
            var tagline = SceneKit.Text(stage, "Tagline", Tagline, 48, Color4.White, new Vector2(0, -530), new Vector2(900, 80));
            tagline.Bold = true;
            tagline.VisibleCharacters = 0;
            animators.Add(t =>
            {
                brand.Node.VisualScale = new Vector2(1 + 0.04f * MathF.Sin(t * 3));
                // Typing starts at 0.4 s and runs at 28 characters a second. The inner Max holds
                // the count at zero before that, and the Min stops it at the full length: the 24
                // characters of the cocoa line are all out by about 1.26 s.
                tagline.VisibleCharacters = Math.Min(Tagline.Length, (int)(Math.Max(0, t - 0.4f) * 28));
            });
            return animators;
        }
    }

    /// <summary>
    /// AdvertShelf finds a kept advert by reference, so these very instances must be passed around;
    /// an equal copy would not match.
    /// </summary>
    public static readonly IReadOnlyList<Advert> All =
    [
        new("Fizzlewick Berry Soda", "Pop the cap. Taste the sparkle!", Color4.FromHex("#7A2BD6"), Color4.FromHex("#E0468A"), Soda),
        new("Snugglecup Cocoa", "Warm hands, happy heart.", Color4.FromHex("#F29A4A"), Color4.FromHex("#7A3B1C"), Cocoa),
        new("Tumbletop Blocks", "Build it tall. Knock it down. Again!", Color4.FromHex("#1FB5C9"), Color4.FromHex("#2447A8"), Blocks),
    ];

    public static Advert Pick(IRandom random) => All[random.Range(0, All.Count)];

    // A berry soda bottle that bobs and sways while bubbles rise past it.
    private static List<Action<float>> Soda(Node stage)
    {
        var animators = new List<Action<float>>();
        var bubbles = SceneKit.Fill(stage, "Bubbles");
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the bubbles without a random source, so every play looks
            // alike. Here x stays within -420 to 419; bubble 7 gets 959 % 840 = 119, which puts it
            // at -301.
            var x = -420 + (i * 137 % 840);
            var size = 26 + (i * 53 % 40);
            var speed = 160 + (i * 71 % 120);
            var phase = i * 211 % 1440;
            var bubble = Shape(bubbles, "Bubble" + i, new Vector2(x, 0), new Vector2(size), new Color4(1, 1, 1, 0.35f), size / 2f);
            animators.Add(t =>
            {
                // Height runs from -720 up to 720 and wraps. Bubble 0, with phase 0 and speed 160,
                // takes 9 s for one trip.
                var y = (phase + t * speed) % 1440 - 720;
                bubble.AnchoredPosition = new Vector2(x + 18 * MathF.Sin(t * 2 + i), y);
                // Full up to y = 420 and gone from 620 on, so the jump from 720 back to the bottom
                // is never seen.
                bubble.Opacity = Math.Clamp((620 - y) / 200, 0, 1);
            });
        }

        // The parts hang under one node, so a single offset and rotation move the whole bottle.
        var bottle = SceneKit.Child(stage, "Bottle", new Vector2(0, 170), new Vector2(240, 620));
        Shape(bottle, "Body", new Vector2(0, -90), new Vector2(240, 440), Color4.FromHex("#C2185B"), 80, Color4.FromHex("#6A0F3A"));
        Shape(bottle, "Neck", new Vector2(0, 200), new Vector2(96, 170), Color4.FromHex("#C2185B"), 30, Color4.FromHex("#A3154D"));
        Shape(bottle, "Cap", new Vector2(0, 292), new Vector2(120, 44), SceneKit.Gold, 14, SceneKit.GoldDeep);
        Shape(bottle, "Label", new Vector2(0, -80), new Vector2(240, 150), Color4.FromHex("#FFF3D6"), 10);
        Shape(bottle, "Berry", new Vector2(0, -66), new Vector2(70, 70), Color4.FromHex("#5B2A9E"), 35);
        Shape(bottle, "Shine", new Vector2(-70, -40), new Vector2(28, 300), new Color4(1, 1, 1, 0.35f), 14);
        animators.Add(t =>
        {
            bottle.VisualOffset = new Vector2(0, 22 * MathF.Sin(t * 2.2f));
            bottle.VisualRotation = 5 * MathF.Sin(t * 1.4f);
        });
        return animators;
    }

    // A cocoa mug with marshmallows bobbing on top and steam curling up.
    private static List<Action<float>> Cocoa(Node stage)
    {
        var animators = new List<Action<float>>();
        var mug = SceneKit.Child(stage, "Mug", new Vector2(-20, 60), new Vector2(420, 360));
        Shape(mug, "Handle", new Vector2(200, 10), new Vector2(150, 190), Color4.FromHex("#E53935"), 70);
        // The hole takes the backdrop's colour at the mug's height, so the handle reads as a ring.
        Shape(mug, "HandleHole", new Vector2(205, 10), new Vector2(80, 110), Color4.FromHex("#BC6F35"), 40);
        Shape(mug, "Body", Vector2.Zero, new Vector2(360, 340), Color4.FromHex("#EF5350"), 60, Color4.FromHex("#B71C1C"));
        Shape(mug, "Cocoa", new Vector2(0, 140), new Vector2(310, 70), Color4.FromHex("#5D3A1A"), 35);
        Shape(mug, "Emblem", new Vector2(0, -20), new Vector2(110, 110), Color4.FromHex("#FFF3D6"), 55);
        for (var i = 0; i < 3; i++)
        {
            var x = -90 + i * 90;
            var mallow = Shape(mug, "Mallow" + i, new Vector2(x, 160), new Vector2(64, 52), Color4.White, 14);
            animators.Add(t => mallow.AnchoredPosition = new Vector2(x, 160 + 8 * MathF.Sin(t * 3 + i * 1.7f)));
        }

        for (var i = 0; i < 5; i++)
        {
            // Five puffs 0.55 s apart fill the 2.75 s cycle evenly; a change to the count or the
            // cycle needs a new step.
            var phase = i * 0.55f;
            var puff = Shape(stage, "Steam" + i, Vector2.Zero, new Vector2(90), new Color4(1, 1, 1, 0.5f), 45);
            animators.Add(t =>
            {
                // Life goes from 0 to just under 1, then wraps. Puff 2 at t = 2 has (2 + 1.1) %
                // 2.75 = 0.35, a life of about 0.13.
                var life = (t + phase) % 2.75f / 2.75f;
                puff.AnchoredPosition = new Vector2(-20 + 50 * MathF.Sin(life * 6 + i), 280 + life * 420);
                puff.Opacity = 1 - life;
                puff.Scale = new Vector3(0.6f + life, 0.6f + life, 1);
            });
        }

        animators.Add(t => mug.VisualOffset = new Vector2(0, 10 * MathF.Sin(t * 1.8f)));
        return animators;
    }

    // Six bright blocks that drop one by one into a tower, wobble, and fade to start again.
    private static List<Action<float>> Blocks(Node stage)
    {
        // The last block starts at 2.6 s and lands at 2.95 s, and the fade begins at 4 s, so the
        // full tower stands for about a second. More blocks need a longer cycle.
        const float cycle = 4.5f;
        var animators = new List<Action<float>>();
        var colours = new[] { "#FF5252", "#FFB300", "#66BB6A", "#29B6F6", "#AB47BC", "#FF7043" };
        var tower = SceneKit.Child(stage, "Tower", new Vector2(0, 110), new Vector2(400, 900));
        for (var i = 0; i < colours.Length; i++)
        {
            var restX = (i % 2 == 0 ? -40 : 40) * (i % 3 == 2 ? 0.5f : 1);
            // Blocks are 124 high and stacked 132 apart, leaving a gap of 8.
            var restY = -330 + i * 132;
            var colour = Color4.FromHex(colours[i]);
            var block = Shape(tower, "Block" + i, new Vector2(restX, 900), new Vector2(220, 124), colour, 22, Color4.Lerp(colour, Color4.Black, 0.35f));
            var dropAt = 0.35f + i * 0.45f;
            animators.Add(t =>
            {
                var local = t % cycle;
                var fall = Math.Clamp((local - dropAt) / 0.35f, 0, 1);
                // Fast at first, slowing towards the rest: half the fall time covers 0.75 of the
                // way.
                var eased = 1 - (1 - fall) * (1 - fall);
                // The decay counts from the landing but the sine from the drop, so at touchdown
                // the block sits about 12 below its rest, then the swing dies away.
                var bounce = fall >= 1 ? 14 * MathF.Exp(-(local - dropAt - 0.35f) * 9) * MathF.Sin((local - dropAt) * 30) : 0;
                // Until its turn a block waits at 1100, which replaces the 900 it was built with
                // on the first run.
                block.AnchoredPosition = new Vector2(restX, 1100 + (restY - 1100) * eased + bounce);
                block.Opacity = local > cycle - 0.5f ? (cycle - local) / 0.5f : 1;
                block.Rotation = fall >= 1 ? 2.5f * MathF.Sin(t * 2 + i) : 0;
            });
        }

        return animators;
    }

    /// <summary>A plain rounded shape with an optional darker bottom, catching no taps.</summary>
    private static Node Shape(Node parent, string name, Vector2 position, Vector2 size, Color4 colour, float radius, Color4? bottom = null)
    {
        var node = SceneKit.Child(parent, name, position, size);
        var image = node.AddComponent<Image>();
        // This alpha stays as given; the animators fade through the node's Opacity instead.
        image.Color = colour;
        image.GradientBottom = bottom;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return node;
    }
}
