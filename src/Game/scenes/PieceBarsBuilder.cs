using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The row under the top bar where won pieces land: the mini, minor, major and grand bars, each with
/// its gem, its prize and its empty slots (three, five for the grand bar) that fill piece by piece;
/// the box button with its four marks; and the seven jackpot slots, each lighting with its own
/// token. Every piece, mark and lit token starts hidden at scale 0.
/// </summary>
public static class PieceBarsBuilder
{
    public const string Root = "PieceRow";
    public const string BoxButton = "BoxRight";
    public const string Jackpot = "Jackpot";

    public static void Build(Node root, UserInterMaster ui)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(ui);
        var row = Pinned(root, Root, new Vector2(0.5f, 1), new Vector2(0, -MainSceneBuilder.TopBarHeight - 6), new Vector2(1060, 190));
        row.Pivot = new Vector2(0.5f, 1);
        row.AddComponent(new ZenithItem { zenithItem = row });

        (string name, string sprite, PrizeType type, int pieces)[] bars =
        [
            ("Mini", GameSprites.PieceMini, PrizeType.mini, UserInterMaster.SmallBarPieces),
            ("Minor", GameSprites.PieceMinor, PrizeType.minor, UserInterMaster.SmallBarPieces),
            ("Major", GameSprites.PieceMajor, PrizeType.major, UserInterMaster.SmallBarPieces),
            ("Grand", GameSprites.PieceGrand, PrizeType.grand, UserInterMaster.GrandBarPieces),
        ];
        var prizes = new Label[bars.Length];
        var shows = new Node[bars.Length][];
        for (var i = 0; i < bars.Length; i++)
        {
            var (name, sprite, type, count) = bars[i];
            var bar = Child(row, name, new Vector2(-416 + i * 228, 46), new Vector2(220, 92));
            Picture(bar, GameSprites.Pill, ImageMode.Sliced);
            var gem = Picture(bar, "Icon", sprite, new Vector2(-70, 2), new Vector2(80, 80));
            ui.rewardDistination[(int)type] = gem.Node;
            prizes[i] = Title(bar, "Prize", "0", 32, new Vector2(34, 18), new Vector2(120, 40));
            prizes[i].Color = Color4.White;
            prizes[i].GradientBottom = Color4.FromHex("#FFE9A8");

            var spacing = count == UserInterMaster.GrandBarPieces ? 24f : 34f;
            var size = count == UserInterMaster.GrandBarPieces ? 24f : 30f;
            shows[i] = new Node[count];
            for (var k = 0; k < count; k++)
            {
                var at = new Vector2(34 + (k - (count - 1) / 2f) * spacing, -20);
                var slot = Picture(bar, "Slot" + k, GameSprites.RedDot, at, new Vector2(size));
                slot.Color = new Color4(0.1f, 0.05f, 0.3f, 0.85f);
                var piece = Picture(slot.Node, "Piece", sprite, Vector2.Zero, new Vector2(size + 6)).Node;
                piece.Scale = Vector3.Zero;
                shows[i][k] = piece;
            }
        }

        (ui.miniNumT, ui.minorNumT, ui.majorNumT, ui.grandNumT) = (prizes[0], prizes[1], prizes[2], prizes[3]);
        (ui.MiniShows, ui.MinorShows, ui.MajorShows, ui.GrandShows) = (shows[0], shows[1], shows[2], shows[3]);

        // The box button: the chest, and under it one mark per stored box (four at most).
        var box = IconButton(row, BoxButton, GameSprites.IconBox, new Vector2(466, 46), 100, ui.MasterButtonBoxRight, disc: false);
        ui.boxDistinations = [box];
        var marks = new Node[4];
        for (var i = 0; i < marks.Length; i++)
        {
            var slot = Picture(box, "Slot" + i, GameSprites.RedDot, new Vector2(-33 + i * 22, -54), new Vector2(18, 18));
            slot.Color = new Color4(0.1f, 0.05f, 0.3f, 0.85f);
            var mark = Picture(slot.Node, "Mark", GameSprites.Sparkle, Vector2.Zero, new Vector2(18, 18));
            mark.Color = Gold;
            mark.Node.Scale = Vector3.Zero;
            marks[i] = mark.Node;
        }

        ui.BoxRightShows = marks;

        // Seven jackpot slots: a faint token each, its lit token popping in when collected.
        var strip = Child(row, Jackpot, new Vector2(-30, -42), new Vector2(640, 80));
        Picture(strip, GameSprites.Pill, ImageMode.Sliced);
        Title(strip, "Caption", "JACKPOT", 26, new Vector2(-250, 0), new Vector2(120, 40));
        var slots = new Node[7];
        var lit = new Node[7];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Picture(strip, "Slot" + i, GameSprites.Jackpot(i), new Vector2(-130 + i * 64, 0), new Vector2(58, 58));
            slot.Color = new Color4(0.35f, 0.3f, 0.55f, 0.55f);
            slots[i] = slot.Node;
            lit[i] = Picture(slot.Node, "Got", GameSprites.Jackpot(i), Vector2.Zero, new Vector2(58, 58)).Node;
            lit[i].Scale = Vector3.Zero;
        }

        ui.jackpotDistinations = slots;
        ui.JackpotShows = lit;
    }
}
