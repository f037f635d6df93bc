/*
 * Assembles the lab screen under one root node and starts its endless tweens. Setup registers
 * Build as the factory for scene 0 and loads it, keeping the result in a local that the exit step
 * reads for the scratch progress. Build lays out fixed bands from top to bottom through one helper
 * per exhibit, then wires sounds, queue and, on request, the autoplay behaviour. The finished
 * LabScene holds the parts that callers need to drive or inspect.
 */
using System.Numerics;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;
using Brindlewick.Engine.Tweens;
using static Brindlewick.Desktop.Lab.LabNodes;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// The engine's visual test scene: a scratchable foil with its live erased percentage, every ease
/// side by side, a typing label with colour runs, a fading group, a turning card and a spinning
/// tile, a reel in a clipped window, and a button that queues panels. Built only from engine nodes
/// and behaviours, so it runs headless as well as in the window.
/// </summary>
internal sealed class LabScene
{
    /// <summary>
    /// Handed to the cover in BuildScratch. The cover is 400 high, so one straight stroke, 88 wide,
    /// takes off at most about a fifth of its height.
    /// </summary>
    public const float BrushRadius = 44;

    /// <summary>
    /// The order here is the order of the rows, first at the top. Each entry needs a colour at the
    /// same index in BallColors, so adding an ease means adding a colour too, or BuildEases runs
    /// past the end of that array.
    /// </summary>
    private static readonly Ease[] AllEases =
    [
        Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic,
        Ease.OutCubic, Ease.InOutCubic, Ease.InBack, Ease.OutBack, Ease.InOutBack,
    ];

    private static readonly string[] BallColors =
    [
        "#FF6B6B", "#FF9F43", "#FECA57", "#1DD1A1", "#48DBFB",
        "#54A0FF", "#5F27CD", "#C56CF0", "#FF9FF3", "#FFFFFF",
    ];

    /// <summary>
    /// Private so that Build is the way in: an instance exists only once its nodes are all in
    /// place.
    /// </summary>
    private LabScene(Node root, ScratchMask cover, Label progress, Button queueButton, PanelQueue queue)
    {
        Root = root;
        Cover = cover;
        Progress = progress;
        QueueButton = queueButton;
        Queue = queue;
    }

    public Node Root { get; }

    public ScratchMask Cover { get; }

    public Label Progress { get; }

    public Button QueueButton { get; }

    public PanelQueue Queue { get; }

    /// <summary>The lab as a command: builds the scene, and at exit after <c>--frames</c> prints the scratch progress.</summary>
    public static SceneSetup Setup()
    {
        // Shared by the two lambdas below: the scene factory fills it and the exit step reads it.
        // It stays null until the factory has run, and a later load of scene 0 would replace it
        // with the newer lab.
        LabScene? lab = null;
        return new SceneSetup($"{GameInfo.Title} lab", UsesDataFolder: false, context =>
        {
            context.World.Scenes.Register(0, world => lab = Build(world, context.Options.Autoplay, context.Audio));
            context.World.Scenes.LoadNow(0);
        })
        {
            Pictures = LabSprites.Register,
            AtExit = (context, output) =>
            {
                // The line is printed only for a run with a set number of frames, and only if the
                // scene was built.
                if (context.Host.Frames != null && lab != null)
                {
                    output.WriteLine($"scratch-progress: {ScratchReadout.FormatFraction(lab.Cover.Coverage)}");
                }
            },
        };
    }

    public static LabScene Build(World world, bool autoplay, IAudioBackend? audio = null)
    {
        var sounds = LabSounds.Load(audio ?? new SilentAudioBackend());
        var root = new Node(world, "Lab");
        root.Stretch();
        Panel(root, Hex("#3A1F86"), Hex("#0D1545"));

        Text(root, "Title", new Vector2(0, 880), new Vector2(1000, 90), "Engine lab", 72, Hex("#FFE27A"), bold: true)
            .GradientBottom = Hex("#FF9F1C");
        Text(root, "Hint", new Vector2(0, 815), new Vector2(1000, 40), "Scratch the foil with the mouse · Esc quits", 30, new Color4(1, 1, 1, 0.7f));

        var (cover, progress) = BuildScratch(root);
        BuildTyping(root);
        BuildEases(root);
        BuildReel(root);
        BuildMotion(root);
        // The layer must exist before BuildQueue, which gives it to the queue as the parent for
        // panels. BuildQueue then adds the button and its status line to the root after it, so the
        // layer is moved to the end again to keep panels in front of them.
        var layer = new Node(world, "Overlay", root);
        layer.Stretch();
        var (button, queue) = BuildQueue(root, layer, sounds);
        layer.SetAsLastSibling();

        if (autoplay)
        {
            // Setting the two properties after AddComponent is early enough, because the autoplay
            // routine waits 0.3 seconds before it first reads either.
            var bot = root.AddComponent<LabAutoplay>();
            bot.Cover = cover;
            bot.QueueButton = button;
        }

        return new LabScene(root, cover, progress, button, queue);
    }

    private static (ScratchMask Cover, Label Progress) BuildScratch(Node root)
    {
        var panel = Box("ScratchPanel", root, new Vector2(0, 530), new Vector2(980, 540));
        Panel(panel, Hex("#2C3378"), Hex("#181C48"), 40);

        // What the foil hides: a prize line on a warm plate.
        var prize = Box("Prize", panel, new Vector2(0, 30), new Vector2(900, 400));
        Panel(prize, Hex("#FFF1C1"), Hex("#FFC861"), 26);
        var coin = Box("Coin", prize, new Vector2(-300, 0), new Vector2(240, 200)).AddComponent<Image>();
        coin.Sprite = LabSprites.Coin;
        coin.Mode = ImageMode.Fit;
        var win = Text(prize, "Win", new Vector2(100, 40), new Vector2(560, 110), "You found 500 coins!", 64, Hex("#8E3B00"), bold: true);
        win.GradientBottom = Hex("#D2460F");
        Text(prize, "Small", new Vector2(100, -60), new Vector2(560, 60), "Every cell of the foil counts × 1", 34, Hex("#8E5A1D"));

        // Same place and size as the prize, and added after it, so the foil lies exactly over what
        // it hides. Change one box and the other has to follow.
        var coverNode = Box("Cover", panel, new Vector2(0, 30), new Vector2(900, 400));
        var cover = coverNode.AddComponent<ScratchMask>();
        cover.BrushRadius = BrushRadius;
        var progress = Text(panel, "Progress", new Vector2(-120, -222), new Vector2(560, 60), "", 40, new Color4(1, 1, 1, 1), TextAlign.Left, bold: true);
        var readout = panel.AddComponent<ScratchReadout>();
        readout.Coverage = cover.Coverage;
        readout.Target = progress;
        // The label was created with empty text; writing it here shows the starting figure without
        // waiting for the readout's first update.
        progress.Text = ScratchReadout.Format(cover.Coverage);

        var reset = Button(panel, "Reset", new Vector2(340, -222), new Vector2(200, 70), "Reset", Hex("#8C7CFF"), Hex("#5B3FD9"));
        // Clicking puts the foil back on the same ScratchMask, so the readout and the returned
        // cover stay valid after a reset.
        reset.Clicked += cover.ResetCover;
        return (cover, progress);
    }

    private static void BuildTyping(Node root)
    {
        // Aligned left so that letters already typed keep their place as the line grows; centred
        // text would shift with each one. The label starts empty and the typing behaviour gets the
        // full string, colour tags included.
        var label = Text(root, "Typing", new Vector2(0, 205), new Vector2(1000, 64), "", 40, new Color4(1, 1, 1, 1), TextAlign.Left);
        label.Outline = new Color4(0.05f, 0.04f, 0.2f, 0.8f);
        label.OutlineWidth = 3;
        var typing = label.Node.AddComponent<TypingLoop>();
        typing.Target = label;
        typing.Text = "Typing <color=#FFD24A>gold</color>, <color=#7CF29A>green</color> and <color=#FF7AA8>rose</color> runs… → done!";
    }

    private static void BuildEases(Node root)
    {
        const float rowHeight = 46;
        const float trackWidth = 700;
        var block = Box("Eases", root, new Vector2(0, -95), new Vector2(1000, rowHeight * AllEases.Length));
        for (var i = 0; i < AllEases.Length; i++)
        {
            var ease = AllEases[i];
            // Centres the rows on the block: with ten rows of 46 the first sits at 207, each next
            // one 46 lower, and the last at -207.
            var y = ((AllEases.Length - 1) / 2f * rowHeight) - (i * rowHeight);
            var row = Box(ease.ToString(), block, new Vector2(0, y), new Vector2(1000, rowHeight));
            Text(row, "Name", new Vector2(-380, 0), new Vector2(230, rowHeight), ease.ToString(), 28, new Color4(1, 1, 1, 0.85f), TextAlign.Left);
            // The ball's centre travels 700, from -220 to 480. The extra 36 covers the half ball,
            // 17, that sticks out at each end, with 1 to spare.
            var track = Box("Track", row, new Vector2(130, 0), new Vector2(trackWidth + 36, 8));
            Panel(track, new Color4(1, 1, 1, 0.14f), radius: 4);
            var ball = Box("Ball", row, new Vector2(130 - (trackWidth / 2), 0), new Vector2(34, 34));
            var color = Hex(BallColors[i]);
            Panel(ball, color, Darker(color, 0.7f), 17);
            // Every row gets the same distance and the same 1.6 seconds each way, so the ease is
            // the only difference between the balls.
            ball.AnchorTo(new Vector2(130 + (trackWidth / 2), 0), 1.6f).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void BuildReel(Node root)
    {
        var frame = Box("ReelFrame", root, new Vector2(-350, -640), new Vector2(240, 380));
        Panel(frame, Hex("#FFD36B"), Hex("#C98A13"), 28);
        var window = Box("ReelWindow", frame, Vector2.Zero, new Vector2(212, 352));
        Panel(window, Hex("#120E33"), Hex("#2A2270"), 18);
        // The seven tiles are 108 high, 756 together, in a window of 352, so without clipping they
        // would show outside the frame.
        window.ClipChildren = true;
        var reel = window.AddComponent<ReelSpinner>();
        string[] symbols = ["7", "★", "♦", "♣", "♥", "$", "✦"];
        // Paired with symbols by index, so both arrays must keep the same length.
        string[] colors = ["#FF4D6D", "#FFD24A", "#4DD4FF", "#6BE38B", "#FF7AA8", "#FFB347", "#C9A2FF"];
        for (var i = 0; i < symbols.Length; i++)
        {
            // All tiles are made at the window's centre and handed to the reel in array order;
            // nothing here spreads them out.
            var tile = Box("Symbol" + i, window, Vector2.Zero, new Vector2(184, 108));
            var color = Hex(colors[i]);
            Panel(tile, color, Darker(color, 0.6f), 22);
            var mark = Text(tile, "Mark", Vector2.Zero, new Vector2(170, 100), symbols[i], 78, new Color4(1, 1, 1, 1), bold: true);
            mark.Outline = new Color4(0, 0, 0, 0.35f);
            reel.AddTile(tile);
        }

        Text(root, "ReelCaption", new Vector2(-350, -860), new Vector2(300, 44), "Clipped reel", 30, new Color4(1, 1, 1, 0.75f));
    }

    private static void BuildMotion(Node root)
    {
        // A group that fades as one: its opacity multiplies into every child.
        var fade = Box("FadeGroup", root, new Vector2(0, -560), new Vector2(300, 180));
        var dotA = Box("Dot", fade, new Vector2(-95, 0), new Vector2(90, 90));
        Panel(dotA, Hex("#48DBFB"), Hex("#0A79DF"), 45);
        var square = Box("Square", fade, new Vector2(0, 0), new Vector2(90, 90));
        Panel(square, Hex("#FECA57"), Hex("#FF9F43"), 18);
        Text(fade, "Word", new Vector2(95, 0), new Vector2(100, 80), "Fade", 36, new Color4(1, 1, 1, 1), bold: true);
        fade.FadeTo(0.1f, 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // Rotation and scale about the pivot.
        var spinner = Box("Spinner", root, new Vector2(0, -780), new Vector2(120, 120));
        Panel(spinner, Hex("#FF6B9A"), Hex("#C2185B"), 26);
        Box("Star", spinner, Vector2.Zero, new Vector2(96, 96)).AddComponent<Image>().Sprite = LabSprites.Star;
        // A whole turn ends at the angle it began with, so the restart of the loop doesn't show;
        // linear easing keeps the speed even across it. The pulse below takes 1.2 seconds out and
        // back, two for each 2.4 second turn.
        spinner.RotateTo(-360, 2.4f).SetEase(Ease.Linear).SetLoops(-1);
        spinner.ScaleTo(1.25f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // A card turning about its vertical axis: drawn as a horizontal squeeze.
        var card = Box("TurningCard", root, new Vector2(350, -585), new Vector2(200, 260));
        Panel(card, Hex("#7BED9F"), Hex("#2ED573"), 24);
        var inner = Box("Face", card, Vector2.Zero, new Vector2(170, 230));
        Panel(inner, new Color4(1, 1, 1, 0.25f), new Color4(1, 1, 1, 0.05f), 18);
        Text(card, "Word", new Vector2(0, 30), new Vector2(170, 80), "Y", 80, Hex("#136F3A"), bold: true);
        Text(card, "Small", new Vector2(0, -55), new Vector2(170, 40), "turn", 32, Hex("#136F3A"));
        // Again a full turn at constant speed, so the card turns on without a jump where the loop
        // restarts.
        card.RotateYTo(360, 3f).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>
    /// Connects button, queue and sounds. One click chimes once and enqueues three panels, while
    /// the pop belongs to the queue's Opened event. Clicks aren't held back while panels wait, so
    /// two quick clicks enqueue six.
    /// </summary>
    private static (Button Button, PanelQueue Queue) BuildQueue(Node root, Node layer, LabSounds sounds)
    {
        var button = Button(root, "QueueButton", new Vector2(350, -805), new Vector2(300, 92), "Open 3 panels", Hex("#FF9F43"), Hex("#E8590C"));
        var status = Text(root, "QueueStatus", new Vector2(350, -880), new Vector2(320, 44), "Queue: empty", 30, new Color4(1, 1, 1, 0.75f));
        var queue = root.AddComponent<PanelQueue>();
        queue.Layer = layer;
        queue.Status = status;
        queue.Opened += sounds.Pop;
        var colors = new[] { Hex("#5F27CD"), Hex("#0A79DF"), Hex("#C2185B") };
        button.Clicked += () =>
        {
            sounds.Chime();
            // The count 3 is tied to the length of colors, to the "of 3" in the title and to the
            // button's caption; change them together.
            for (var i = 0; i < 3; i++)
            {
                queue.Enqueue($"Panel {i + 1} of 3", colors[i]);
            }
        };
        return (button, queue);
    }

    /// <summary>
    /// Scales red, green and blue but keeps alpha, so a translucent colour stays as translucent.
    /// White with k 0.7 becomes 0.7 in each channel. Nothing is clamped, so k belongs between 0 and
    /// 1.
    /// </summary>
    private static Color4 Darker(Color4 c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
