using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The feature buttons down both sides of the screen, each with its caption and a red dot the game
/// flow controller lights when something waits there; and under the top bar, the row of piece
/// bars, the box button with its marks and the seven jackpot slots, which are where won pieces land.
/// </summary>
public static partial class MainSceneBuilder
{
    public const string RedDot = "RedDot";

    private static void BuildFeatures(Node root, UserInterMaster ui)
    {
        var features = Fill(root, "Features");
        Feature(features, "Gift", GameSprites.IconGift, "Gifts", new Vector2(-452, 470), ui.MasterButtonGift);
        Feature(features, "Wheel", GameSprites.IconWheel, "Wheel", new Vector2(-452, 290), ui.MasterButtonWheelRock);
        Feature(features, "EggBox", GameSprites.IconEgg, "Eggs", new Vector2(-452, 110), ui.MasterButtonEggBox);
        var pass = Feature(features, "Pass", GameSprites.IconPass, "Pass", new Vector2(452, 470), ui.MasterButtonPass);
        Feature(features, "SignUp", GameSprites.IconSignUp, "Daily", new Vector2(452, 290), ui.MasterButtonSignUp);

        // A pass prize lands on the pass button.
        ui.rewardDistination[(int)PrizeType.pass] = pass;
    }

    private static Node Feature(Node parent, string name, string icon, string caption, Vector2 position, Action onClick)
    {
        var button = IconButton(parent, name, icon, position, 136, onClick);
        var label = Text(button, "Caption", caption, 32, Color4.White, new Vector2(0, -84), new Vector2(170, 44));
        label.Bold = true;
        label.Outline = Ink;
        var dot = Picture(button, RedDot, GameSprites.RedDot, new Vector2(50, 50), new Vector2(44, 44));
        dot.Node.SetActive(false);
        return button;
    }

    private static void BuildPieceRow(Node root, UserInterMaster ui)
    {
        var row = Pinned(root, "PieceRow", new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight - 8), new Vector2(1060, 190));
        row.Pivot = new Vector2(0.5f, 1);
        row.AddComponent(new ZenithItem { zenithItem = row });

        (string name, string sprite, PrizeType type)[] bars =
        [
            ("Mini", GameSprites.PieceMini, PrizeType.mini),
            ("Minor", GameSprites.PieceMinor, PrizeType.minor),
            ("Major", GameSprites.PieceMajor, PrizeType.major),
            ("Grand", GameSprites.PieceGrand, PrizeType.grand),
        ];
        var counts = new Label[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = Child(row, bars[i].name, new Vector2(-405 + i * 196, 48), new Vector2(184, 70));
            Picture(bar, GameSprites.Pill, ImageMode.Sliced);
            var gem = Picture(bar, "Icon", bars[i].sprite, new Vector2(-58, 4), new Vector2(82, 82));
            counts[i] = Title(bar, "Count", "0/3", 36, new Vector2(34, 0), new Vector2(96, 50));
            counts[i].Color = Color4.White;
            counts[i].GradientBottom = Color4.FromHex("#D8E4FF");
            ui.rewardDistination[(int)bars[i].type] = gem.Node;
        }

        (ui.miniNumT, ui.minorNumT, ui.majorNumT, ui.grandNumT) = (counts[0], counts[1], counts[2], counts[3]);
        counts[3].Text = "0/5";

        // The box button: the chest, and under it one mark per stored box (four at most).
        var box = IconButton(row, "BoxRight", GameSprites.IconBox, new Vector2(420, 48), 104, ui.MasterButtonBoxRight, disc: false);
        ui.boxDistinations = [box];
        var marks = new Node[4];
        for (var i = 0; i < marks.Length; i++)
        {
            var slot = Picture(box, "Slot" + i, GameSprites.RedDot, new Vector2(-33 + i * 22, -52), new Vector2(18, 18));
            slot.Color = new Color4(0.1f, 0.05f, 0.3f, 0.8f);
            var mark = Picture(slot.Node, "Mark", GameSprites.Sparkle, Vector2.Zero, new Vector2(26, 26));
            mark.Color = SceneKit.Gold;
            marks[i] = mark.Node;
        }

        ui.BoxRightShows = marks;

        // Seven jackpot slots: a faint token each, lit when its piece is collected.
        var slots = new Node[7];
        var lit = new Node[7];
        var strip = Child(row, "Jackpot", new Vector2(-30, -36), new Vector2(620, 80));
        Picture(strip, GameSprites.Pill, ImageMode.Sliced);
        Title(strip, "Caption", "JACKPOT", 26, new Vector2(-262, 0), new Vector2(110, 40));
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Picture(strip, "Slot" + i, GameSprites.Jackpot(i), new Vector2(-138 + i * 62, 0), new Vector2(58, 58));
            slot.Color = new Color4(0.35f, 0.3f, 0.55f, 0.55f);
            slots[i] = slot.Node;
            lit[i] = Picture(slot.Node, "Got", GameSprites.Jackpot(i), Vector2.Zero, new Vector2(58, 58)).Node;
            lit[i].SetActive(false);
        }

        ui.jackpotDistinations = slots;
        ui.JackpotShows = lit;
    }
}
