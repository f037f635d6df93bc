using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// Card play in the main scene: the screen background each card type brings, both card menus
/// (the list of the dollar presentation and the carousel of the coin presentation, each shown only
/// in its own), the card table with its bottom bars, the egg countdowns, the pointing hand, the
/// buy-card, unlock and collection reward panels, and the game flow controller that ties them to
/// the feature buttons, the top bar and the bubble. Called once the feature buttons, top bar,
/// bubble and panel layers exist, before the interface master is added.
/// </summary>
public static class CardPlayBuilder
{
    public const string Screen = "CardScreen";
    public const string Table = "Game";
    public const string CardHolder = "CardHolder";
    public const string MenuBottom = "MenuBottom";
    public const string MenuBottomBus = "MenuBottomBus";
    public const string GameBottom = "GameBottom";
    public const string GameBottomBus = "GameBottomBus";
    public const string CheckButton = "CheckButton";
    public const string HandHint = "HandHint";
    public const float CardY = -90;

    /// <summary>Where the egg countdown sits: under the egg button's caption.</summary>
    private static readonly Vector2 EggTimerAt = new(-452, -26);

    public static GameMaster Build(MainScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        var world = scene.World;
        if (ObserverMaster.Instance == null)
        {
            new Node(world, "ObserverMaster", root).AddComponent(new ObserverMaster());
        }

        var layer = scene.GameLayer;
        var background = Picture(Fill(layer, Screen), GameSprites.Background);
        var game = new GameMaster();

        var menuBus = MenuBusBuilder.Build(layer, background);
        var menuBottomBus = Fill(layer, MenuBottomBus);
        menuBottomBus.AddComponent(new GenerActive { Is_M78_AAA_true = false });
        game.eggTimeText_bus = EggTimer(menuBottomBus, scene.Ui.MasterButtonEggBox);

        var menu = MenuCarouselBuilder.Build(layer, background, out var menuBottom);
        menuBottom.AddComponent(new GenerActive { Is_M78_AAA_true = true });

        var table = Fill(layer, Table);
        var holder = Child(table, CardHolder, new Vector2(0, CardY), CardTemplates.CardSize);
        var effect = Picture(table, "ScratchEffect", GameSprites.Sparkle, Vector2.Zero, new Vector2(110)).Node;
        effect.AddComponent(new ScratchTrail());
        table.SetActive(false);

        var gameBottom = Fill(layer, GameBottom);
        game.bottomCheckBtnTxt = CheckCardButton(gameBottom, game);
        gameBottom.SetActive(false);
        var gameBottomBus = Fill(layer, GameBottomBus);
        game.bottomCheckBtnTxt_bus = CheckCardButton(gameBottomBus, game);

        // The bubble of this presentation drifts only above its bottom button.
        scene.Bubble.floor = game.bottomCheckBtnTxt_bus.Node.Parent;
        game.eggTimeText_bus_game = EggTimer(gameBottomBus, scene.Ui.MasterButtonEggBox);
        gameBottomBus.SetActive(false);

        var coinEgg = Fill(scene.Features, "EggTimerAst");
        coinEgg.AddComponent(new GenerActive { Is_M78_AAA_true = true });
        game.eggTimeText = EggTimer(coinEgg, scene.Ui.MasterButtonEggBox);

        game.Menu = menu;
        game.Menu_bus = menuBus;
        game.Game = table;
        game.menu_bottom = menuBottom;
        game.game_bottom = gameBottom;
        game.menu_bottom_bus = menuBottomBus;
        game.game_bottom_bus = gameBottomBus;
        game.GameCardTemplates = CardTemplates.Create();
        game.cardHolder = holder;
        game.scratchingEffect = effect;
        game.setting_btn = scene.Settings;
        game.home_btn = scene.Home;
        game.home_btn.SetActive(false);
        game.bube = scene.Bubble;
        WireFeatures(scene, game);

        new Node(world, "GameMaster", root).AddComponent(game);
        return game;
    }

    /// <summary>The red dots and hand positions of the feature buttons, and the hand itself.</summary>
    private static void WireFeatures(MainScene scene, GameMaster game)
    {
        // The hand's fingertip is its picture's upper-left corner.
        static Node HandPos(FeatureButton feature) => Child(feature.Button, "HandPos", new Vector2(46, -46), Vector2.Zero);

        (game.red_point_egg, game.red_point_sign, game.red_point_wheel, game.red_point_pass, game.red_point_gift) =
            (scene.EggBox.RedDot, scene.SignUp.RedDot, scene.Wheel.RedDot, scene.Pass.RedDot, scene.Gift.RedDot);
        (game.red_point_egg_bus, game.red_point_wheel_bus, game.red_point_pass_bus, game.red_point_gift_bus) =
            (game.red_point_egg, game.red_point_wheel, game.red_point_pass, game.red_point_gift);
        (game.handPos_egg, game.handPos_sign, game.handPos_wheel, game.handPos_pass, game.handPos_gift) =
            (HandPos(scene.EggBox), HandPos(scene.SignUp), HandPos(scene.Wheel), HandPos(scene.Pass), HandPos(scene.Gift));
        (game.handPos_egg_bus, game.handPos_wheel_bus, game.handPos_pass_bus, game.handPos_gift_bus) =
            (game.handPos_egg, game.handPos_wheel, game.handPos_pass, game.handPos_gift);

        var hand = Picture(scene.Features, HandHint, CardSprites.HandPointer, Vector2.Zero, new Vector2(120)).Node;
        hand.AddComponent(new Bob { height = 10, period = 0.9f });
        hand.SetActive(false);
        game.handHint = hand;
    }

    private static Label CheckCardButton(Node bottom, GameMaster game)
    {
        var button = Button(bottom, CheckButton, GameSprites.ButtonOrange, new Vector2(0, -838), new Vector2(520, 124), "", game.MasterButtonCheckOrNewCard);
        var label = Title(button, "Caption", game.CHECKCARD, 54, new Vector2(0, 6), new Vector2(460, 90));
        label.Color = Color4.White;
        label.GradientBottom = Color4.FromHex("#FFF0C0");
        label.Outline = Color4.FromHex("#7A2E00");
        return label;
    }

    /// <summary>The egg's countdown pill under the egg button; it reads "CLAIM" when the egg is ready, and a tap on it does what a tap on the button does.</summary>
    private static Label EggTimer(Node parent, Action openEggBox)
    {
        var pill = Child(parent, "EggTimer", EggTimerAt, new Vector2(150, 46));
        Picture(pill, GameSprites.Pill, ImageMode.Sliced, catchesPointer: true);
        Clickable(pill, openEggBox);
        var text = Text(pill, "Text", "", 30, Gold, new Vector2(0, 1), new Vector2(130, 40));
        text.Bold = true;
        return text;
    }
}
