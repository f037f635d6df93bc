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

    private static void BuildFeatures(MainScene scene)
    {
        var ui = scene.Ui;
        var features = scene.Features = Fill(scene.Root, "Features");
        scene.Gift = Feature(features, "Gift", GameSprites.IconGift, "Gifts", new Vector2(-452, 470), ui.MasterButtonGift);
        scene.Wheel = Feature(features, "Wheel", GameSprites.IconWheel, "Wheel", new Vector2(-452, 290), ui.MasterButtonWheelRock);
        scene.EggBox = Feature(features, "EggBox", GameSprites.IconEgg, "Eggs", new Vector2(-452, 110), ui.MasterButtonEggBox);
        scene.Pass = Feature(features, "Pass", GameSprites.IconPass, "Pass", new Vector2(452, 470), ui.MasterButtonPass);
        scene.SignUp = Feature(features, "SignUp", GameSprites.IconSignUp, "Daily", new Vector2(452, 290), ui.MasterButtonSignUp);

        // A pass prize lands on the pass button.
        ui.rewardDistination[(int)PrizeType.pass] = scene.Pass.Button;
    }

    private static FeatureButton Feature(Node parent, string name, string icon, string caption, Vector2 position, Action onClick)
    {
        var button = IconButton(parent, name, icon, position, 136, onClick);
        var label = Text(button, "Caption", caption, 32, Color4.White, new Vector2(0, -84), new Vector2(170, 44));
        label.Bold = true;
        label.Outline = Ink;
        var dot = Picture(button, RedDot, GameSprites.RedDot, new Vector2(50, 50), new Vector2(44, 44));
        dot.Node.SetActive(false);
        return new FeatureButton(button, dot.Node);
    }

}
