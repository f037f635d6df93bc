using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Scenes;

/// <summary>
/// The sparkle that follows the finger while a card is scratched: it shows where it was last moved
/// to, turns, and fades out soon after the finger stops. While it moves, flakes of foil break off
/// under it, tumble down and fade. The flakes are drawing only: they come from a pool made once,
/// and their chance is their own, so they never touch the cover's count or the game's draws.
/// </summary>
public sealed class ScratchTrail : Behaviour
{
    /// <summary>Flakes on screen at most; a new one waits for one to fade.</summary>
    public const int FlakeCount = 18;

    public float fadeSeconds = 0.25f;
    public float turnSpeed = 240;

    /// <summary>Canvas units the finger moves per flake.</summary>
    public float flakeSpacing = 26;

    public float gravity = 1800;

    /// <summary>A move longer than this in one frame is a jump, not a stroke.</summary>
    public float longestStroke = 1200;

    private readonly Flake[] flakes = new Flake[FlakeCount];
    private readonly IRandom chance = new SeededRandom(0xF0_11_F1A4E5UL);
    private Vector2 last;
    private float still;
    private float travelled;
    private int nextFlake;

    protected override void Start()
    {
        last = Node.Position;
        still = fadeSeconds;
        Node.Opacity = 0;
        if (Node.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < flakes.Length; i++)
        {
            var node = new Node(World, "Flake" + i, parent) { SizeDelta = new Vector2(20) };
            var image = node.AddComponent<Image>();
            image.Sprite = GameSprites.FoilFlake;
            image.RaycastTarget = false;
            node.SetActive(false);
            flakes[i] = new Flake { Node = node, Image = image };
        }

        // The sparkle stays on top of what it sheds.
        Node.SetAsLastSibling();
    }

    protected override void Update()
    {
        var dt = World.DeltaTime;
        var at = Node.Position;
        if (Vector2.DistanceSquared(at, last) > 0.01f)
        {
            // A finger that comes back after a pause, or a leap no finger makes in a frame, is the
            // trail being put somewhere new: nothing was scratched along the way.
            if (still < fadeSeconds && Vector2.Distance(at, last) <= longestStroke)
            {
                Shed(last, at);
            }

            last = at;
            still = 0;
        }
        else
        {
            still += dt;
        }

        Node.Opacity = Math.Clamp(1 - still / fadeSeconds, 0, 1);
        Node.Rotation = (Node.Rotation + turnSpeed * dt) % 360;
        for (var i = 0; i < flakes.Length; i++)
        {
            Fall(ref flakes[i], dt);
        }
    }

    /// <summary>Breaks off a flake for every <see cref="flakeSpacing"/> units of the move, two a frame at most.</summary>
    private void Shed(Vector2 from, Vector2 to)
    {
        if (flakes[0].Node == null)
        {
            return;
        }

        travelled += Vector2.Distance(from, to);
        for (var made = 0; travelled >= flakeSpacing && made < 2; made++)
        {
            travelled -= flakeSpacing;
            ref var flake = ref flakes[nextFlake];
            if (flake.Life > 0)
            {
                // Every flake is still falling; this bit of foil simply is not seen.
                continue;
            }

            nextFlake = (nextFlake + 1) % flakes.Length;
            flake.Age = 0;
            flake.Life = chance.Range(0.45f, 0.8f);
            flake.Velocity = new Vector2(chance.Range(-160f, 160f), chance.Range(60f, 260f));
            flake.Spin = chance.Range(-540f, 540f);
            flake.Size = chance.Range(14f, 28f);
            var shade = chance.Range(0.78f, 1f);
            flake.Image!.Color = new Color4(shade, shade, Math.Min(1, shade + 0.06f), 1);
            var node = flake.Node!;
            node.Position = Vector2.Lerp(from, to, chance.Range(0f, 1f)) + new Vector2(chance.Range(-16f, 16f), chance.Range(-16f, 16f));
            node.Rotation = chance.Range(0f, 360f);
            node.SizeDelta = new Vector2(flake.Size);
            node.Opacity = 1;
            node.SetActive(true);
        }

        travelled = Math.Min(travelled, flakeSpacing);
    }

    private void Fall(ref Flake flake, float dt)
    {
        if (flake.Life <= 0 || flake.Node is not { } node)
        {
            return;
        }

        flake.Age += dt;
        if (flake.Age >= flake.Life)
        {
            flake.Life = 0;
            node.SetActive(false);
            return;
        }

        flake.Velocity.Y -= gravity * dt;
        flake.Velocity.X *= 1 - Math.Min(1, 1.5f * dt);
        node.Position += flake.Velocity * dt;
        node.Rotation = (node.Rotation + flake.Spin * dt) % 360;

        // Whole for the first half of its fall, then fading and curling away to nothing.
        var left = 1 - flake.Age / flake.Life;
        node.Opacity = Math.Clamp(left * 2, 0, 1);
        node.SizeDelta = new Vector2(flake.Size * (0.5f + 0.5f * left), flake.Size * (0.35f + 0.65f * left * MathF.Abs(MathF.Cos(flake.Age * 9))));
    }

    private struct Flake
    {
        public Node? Node;
        public Image? Image;
        public float Age;
        public float Life;
        public Vector2 Velocity;
        public float Spin;
        public float Size;
    }
}
