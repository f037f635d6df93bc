using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;
using Brindlewick.Scenes;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Jackpot;

/// <summary>
/// Lays out the jackpot machine: a red cabinet in gold trim (it flies in from the jackpot slots),
/// the marquee with its running lights and the top prize, three reel drums behind windows that
/// show the rows above, on and below the pay line, the gold highlights of the winning row, the
/// Spin button over the coin tray, and the lever at the side that is pulled when the reels go.
/// </summary>
public static class JackpotBuilder
{
    public const string SpinButton = "Spin";
    public const string SpinGroup = "SpinCg";
    public const string Reels = "Reels";
    public const string Title = "JACKPOT";

    /// <summary>The three reels' places across the machine.</summary>
    public static readonly float[] ReelX = [-185, 0, 185];

    public static readonly PanelEntry Jackpot = new(ui => ui.book_SlotsPl, Build)
    {
        Samples =
        [
            new PanelSample("jackpot", amount => SpinTo((int)amount))
            {
                AmountMeans = "-1 (the default) to leave it waiting for Spin, or the symbol it is pulled for (0 the jackpot … 7)",
                Min = -1,
                Max = JackpotPanelMaster.Symbols - 1,
                Whole = true,
                Default = -1,
            },
        ],
        Art = JackpotArt.Register,
    };

    /// <summary>
    /// The showcase's pull, when a symbol is asked for: that symbol forced through the loaded
    /// weights, then Spin once the machine has landed. Without one the machine waits for the player.
    /// </summary>
    private static void SpinTo(int symbol)
    {
        if (symbol < 0)
        {
            return;
        }

        var weights = DataMaster.RequireConfig().tuning.jackpot_spin_weights;
        weights.Clear();
        weights.AddRange(Enumerable.Range(0, JackpotPanelMaster.Symbols).Select(i => i == symbol ? 1 : 0));
        var ui = UserInterMaster.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        ShowcasePress.When(ui.World, () => ui.PnlBooks.GetValueOrDefault(ui.book_SlotsPl), panel => ((JackpotPanelMaster)panel).MaterButtonSpin());
    }

    private static JackpotPanelMaster Build(MainScene scene, Node panel)
    {
        var master = new JackpotPanelMaster
        {
            jackSymbols = [.. Enumerable.Range(0, JackpotPanelMaster.Symbols).Select(JackpotArt.Symbol)],
        };

        var board = Child(panel, PanelKit.Board, Vector2.Zero, new Vector2(640, 900));
        Picture(board, JackpotArt.Cabinet, ImageMode.Sliced, catchesPointer: true);
        master.board = board;
        Marquee(board, master);
        Picture(board, "Tray", JackpotArt.Tray, new Vector2(0, -385), new Vector2(440, 72), ImageMode.Sliced);
        var lever = Lever(board);

        var content = Fill(board, PanelKit.Content);
        master.fadeGroup = content;
        var bank = Child(content, Reels, new Vector2(0, 40), new Vector2(590, 360));
        Picture(bank, JackpotArt.ReelBank, ImageMode.Sliced);
        master.left = Reel(bank, "Left", ReelX[0]);
        master.middle = Reel(bank, "Middle", ReelX[1]);
        master.right = Reel(bank, "Right", ReelX[2]);
        PayLine(bank);
        for (var r = 0; r < 3; r++)
        {
            var mark = Picture(bank, "Hit" + r, JackpotArt.HitMark, new Vector2(ReelX[r], 0), new Vector2(176, 124) / JackpotPanelMaster.HitRestScale, ImageMode.Sliced);
            master.hitMarks[r] = mark.Node;
        }

        var caption = Text(content, "Caption", "Three crowns win the jackpot!", 30, Color4.White, new Vector2(0, -172), new Vector2(520, 44));
        caption.Bold = true;
        caption.Outline = Ink;

        master.spinCg = Child(content, SpinGroup, new Vector2(0, -270), new Vector2(330, 120));
        PanelKit.PlainClaim(master.spinCg, SpinButton, Vector2.Zero, new Vector2(330, 120), "SPIN", master.MaterButtonSpin, 64);
        master.SpinStarted += () => Pull(lever);
        return master;
    }

    private static void Marquee(Node board, JackpotPanelMaster master)
    {
        var marquee = Picture(board, "Marquee", JackpotArt.Marquee, new Vector2(0, 340), new Vector2(560, 170), ImageMode.Sliced).Node;
        var title = Title(marquee, "Title", Title, 76, new Vector2(0, 26), new Vector2(420, 90));
        title.OutlineWidth = 6;
        master.topNUmber = Title(marquee, "TopNumber", "", 50, new Vector2(0, -40), new Vector2(380, 64));
        master.topNUmber.Color = Color4.White;
        master.topNUmber.GradientBottom = Color4.FromHex("#FFE9A8");

        var bulbs = new List<Image>();
        for (var i = 0; i < 11; i++)
        {
            var x = -250 + i * 50;
            bulbs.Add(Picture(marquee, "Top" + i, GameSprites.Bulb, new Vector2(x, 98), new Vector2(40, 40)));
            bulbs.Add(Picture(marquee, "Bottom" + i, GameSprites.Bulb, new Vector2(x, -98), new Vector2(40, 40)));
        }

        marquee.AddComponent(new ChaseLights { bulbs = [.. bulbs] });
    }

    /// <summary>One reel: a drum behind a window that shows three rows, the eight cells in their eight slots, the drum's shading over them.</summary>
    private static JackpotGrid[] Reel(Node bank, string name, float x)
    {
        var window = Child(bank, name, new Vector2(x, 0), new Vector2(170, 300));
        window.ClipChildren = true;
        Picture(Fill(window, "Drum"), JackpotArt.Drum);
        var strip = Fill(window, "Strip");
        var cells = new JackpotGrid[JackpotGrid.Slots];
        for (var slot = 0; slot < cells.Length; slot++)
        {
            var cell = Child(strip, "Cell" + slot, new Vector2(0, JackpotGrid.pos_y[slot]), new Vector2(104, 104));
            var image = Picture(cell, JackpotArt.Symbol(slot));
            cells[slot] = cell.AddComponent(new JackpotGrid { move_id = slot, image = image, rect = cell });
        }

        Picture(Fill(window, "Shade"), JackpotArt.DrumShade);
        return cells;
    }

    private static void PayLine(Node bank)
    {
        var line = Child(bank, "PayLine", Vector2.Zero, new Vector2(556, 5));
        line.AddComponent<Image>().Color = new Color4(1f, 0.2f, 0.25f, 0.7f);
        Picture(bank, "ArrowLeft", JackpotArt.PayArrow, new Vector2(-292, 0), new Vector2(44, 44));
        var right = Picture(bank, "ArrowRight", JackpotArt.PayArrow, new Vector2(292, 0), new Vector2(44, 44)).Node;
        right.Scale = new Vector3(-1, 1, 1);
    }

    private static Node Lever(Node board)
    {
        var lever = Child(board, "Lever", new Vector2(350, -40), new Vector2(52, 260));
        lever.Pivot = new Vector2(0.5f, 0);
        Picture(lever, JackpotArt.Lever);
        return lever;
    }

    // The arm swings down past its foot and springs back.
    private static void Pull(Node lever)
    {
        lever.World.Tweens.Kill(lever);
        lever.World.Tweens.Sequence(lever)
            .Append(lever.ScaleTo(new Vector3(1, -0.75f, 1), 0.18f).SetEase(Ease.InQuad))
            .Append(lever.ScaleTo(Vector3.One, 0.45f).SetEase(Ease.OutBack));
    }
}
