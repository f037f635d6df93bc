using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Services;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// Builds the main scene: the background and the game layer the card menu and table live in, the
/// feature buttons and piece bars, the top bar, the three panel layers with every panel parked in
/// the lowest, the reward layer with its flying-prize templates, the floating bubble, the toast
/// line and the ad-loading overlay — drawn in that order, the last on top — and then the
/// interface master that ties them together. The persistent managers must exist already.
/// </summary>
public static partial class MainSceneBuilder
{
    public const int SceneIndex = 1;
    public const string Root = "Main";
    public const string GameLayer = "GameLayer";

    /// <summary>Pooled tweens of each kind (and sequences) made with the scene.</summary>
    public const int TweenReserve = 64;

    /// <summary>Builds the scene into the world and returns its interface master.</summary>
    public static UserInterMaster Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();

        // A win's burst, its panel and the counters run a few dozen pooled tweens at once: taken
        // from a reserve made behind the loading bar, the busiest moment of play makes none.
        world.Tweens.Reserve(TweenReserve);

        // The house adverts too (about 0.3 MB held for the session): a product's first show
        // would otherwise build its scene, up to 58 KB, in the frame of the tap.
        PlatformBridge.Services?.PrepareShows();
        var ui = new UserInterMaster();
        var root = new Node(world, Root);
        root.Stretch();
        var scene = new MainScene(root, ui);
        Picture(root, GameSprites.Background);
        var glow = Picture(root, "Glow", GameSprites.Glow, new Vector2(0, 380), new Vector2(1400, 1400));
        glow.Color = new Color4(0.75f, 0.55f, 1f, 0.22f);

        scene.GameLayer = Fill(root, GameLayer);
        BuildFeatures(scene);
        PieceBarsBuilder.Build(root, ui);
        BuildTopBar(scene);
        var bubbleLayer = Fill(root, "BubeLayer");
        scene.Bubble = BuildBubble(bubbleLayer);
        scene.Bubble.ceiling = scene.TopBar;

        ui.LowGroup = Fill(root, "LowGroup");
        ui.NormalGroup = Fill(root, "NormalGroup");
        ui.HighGroup = Fill(root, "HighGroup");
        PanelCatalog.Build(scene);
        var game = CardPlayBuilder.Build(scene);

        BuildRewardLayer(root, ui);
        BuildToast(root, ui, game);
        BuildAdLoading(root, ui);

        var managers = new Node(world, "UserInterMaster", root);
        managers.AddComponent(ui);
        if (GameMaster.Instance == null)
        {
            new Node(world, "GameMaster", root).AddComponent(new GameMaster());
        }

        return ui;
    }
}
