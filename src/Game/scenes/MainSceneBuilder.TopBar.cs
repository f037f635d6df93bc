/*
 * Builds one bar that serves both presentations: the level block and the cash-out button are both
 * created, and GenerActive components with opposite flags tell them apart. Only the counter's
 * place is chosen here, once, from Presentation.IsCoin. Items are first laid out around the bar's
 * centre, then re-hung from its top edge and handed to ZenithArea. Build must run this before it
 * reads scene.TopBar for the bubble's ceiling.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The top bar, read left to right: home, the level (coin presentation) or nothing, the coin counter
/// with its plus button, the cash-out button (dollar presentation), settings.
/// </summary>
public static partial class MainSceneBuilder
{
    public const float TopBarHeight = 190;

    private static void BuildTopBar(MainScene scene)
    {
        var ui = scene.Ui;
        var coinPresentation = Presentation.IsCoin;
        var bar = Pinned(scene.Root, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, TopBarHeight));
        // With anchor and pivot both on the top edge, a taller bar grows downward and its top
        // stays at the screen's.
        bar.Pivot = new Vector2(0.5f, 1);
        scene.TopBar = bar;
        Picture(Fill(bar, "Back"), GameSprites.TopBar, ImageMode.Sliced, catchesPointer: true);

        var home = scene.Home = IconButton(bar, "Home", GameSprites.IconHome, new Vector2(-462, 8), 118, ui.MasterButtonHome);

        var level = Child(bar, "Level", new Vector2(-262, 8), new Vector2(250, 110));
        level.AddComponent(new GenerActive { Is_M78_AAA_true = true });
        Picture(level, "Star", GameSprites.IconLevel, new Vector2(-72, 0), new Vector2(112, 112));
        ui.lv_text = Title(level, "Text", "LV1", 34, new Vector2(-72, -4), new Vector2(90, 50));
        var track = Child(level, "Bar", new Vector2(58, -24), new Vector2(150, 34));
        var slider = track.AddComponent<Slider>();
        slider.TrackColor = new Color4(0.05f, 0.02f, 0.2f, 0.85f);
        var fill = Picture(Fill(track, "Fill"), GameSprites.BarFill, ImageMode.Sliced);
        // Half the track's height of 34, which rounds the ends fully.
        fill.CornerRadius = 17;
        slider.Fill = fill;
        slider.MaxValue = LevelExpNeeded();
        Text(level, "Caption", "Level", 30, Color4.White, new Vector2(58, 22), new Vector2(150, 40)).Bold = true;
        ui.lv_slider = slider;

        // The 400-wide pill takes the space the other presentation's item leaves. At 70 it spans
        // -130 to 270, clear of the level block, which ends at -137; at -150 it spans -350 to 50,
        // clear of the cash-out button, which starts at 125.
        var pillX = coinPresentation ? 70f : -150f;
        var pill = Child(bar, "CoinPill", new Vector2(pillX, 8), new Vector2(400, 100));
        Picture(pill, GameSprites.Pill, ImageMode.Sliced);
        var icon = Picture(pill, "Icon", GameSprites.Coin, new Vector2(-160, 2), new Vector2(104, 104));
        icon.Node.AddComponent(new GenerImage { img = icon, GenerSkin1 = GameSprites.Coin, GenerSkin2 = GameSprites.CoinDollar });

        // Flying coins land on the counter's coin.
        ui.rewardDistination[(int)PrizeType.coin] = icon.Node;
        var amount = Child(pill, "Amount", new Vector2(2, 2), new Vector2(230, 60));
        amount.AddComponent(new CoinWidth { re = amount });
        ui.coin_text = Title(amount, "0", 50);
        ui.coin_text.Color = Color4.White;
        ui.coin_text.GradientBottom = Color4.FromHex("#FFE9A8");
        IconButton(pill, "Plus", GameSprites.IconPlus, new Vector2(166, 0), 78, ui.MasterButtonBuyCoin, disc: false);

        var cashOut = Button(bar, "CashOut", GameSprites.ButtonGreen, new Vector2(240, 8), new Vector2(230, 96), "", ui.ComatMasButtDog);
        cashOut.AddComponent(new GenerActive { Is_M78_AAA_true = false });
        Picture(cashOut, "Icon", GameSprites.IconCashOut, new Vector2(-72, 4), new Vector2(74, 74));
        var cashCaption = Text(cashOut, "Caption", "Cash out", 34, Color4.White, new Vector2(34, 6), new Vector2(136, 60));
        cashCaption.Bold = true;
        cashCaption.Outline = new Color4(0, 0.2f, 0, 0.5f);

        var settings = scene.Settings = IconButton(bar, "Settings", GameSprites.IconSettings, new Vector2(462, 8), 118, ui.MasterButtonSetting);

        // Everything hangs from the bar's top edge, so a bar grown for a display cut-out keeps its
        // contents where the adjuster puts them.
        foreach (var item in new[] { home, level, pill, cashOut, settings })
        {
            // Read before the anchor moves, while it is still an offset from the centre. Half the
            // height is then taken off: 8 above the centre becomes 8 - 95 = -87 from the top edge,
            // the same spot at the normal height.
            var at = item.AnchoredPosition;
            item.SetAnchor(new Vector2(0.5f, 1));
            item.AnchoredPosition = new Vector2(at.X, at.Y - TopBarHeight / 2);
        }

        bar.AddComponent(new ZenithArea { zenithArea = bar, zenithItems = [home, level, pill, cashOut, settings] });
    }

    private static float LevelExpNeeded()
    {
        var tuning = Data.DataMaster.Instance?.TryGetConfig()?.tuning;
        // Uses only the first entry, raised to at least 1 so the slider's maximum is never zero: 0
        // gives 1, 12 gives 12. A missing manager, config, tuning or list, or an empty list, gives
        // 5.
        return tuning is { level_exp_needed.Count: > 0 } ? Math.Max(1, tuning.level_exp_needed[0]) : 5;
    }
}
