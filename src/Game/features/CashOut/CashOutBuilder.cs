/*
 * Builds the node tree of the cash-out panel and connects it to a DogMenuCometPl, which does the
 * work at run time. The Menu and Tip entries tell the panel system how to build each panel and
 * which samples can show it. BuildMenu creates the menu object and passes it through the Build
 * methods; each adds its part of the page and stores in menu fields the nodes that change later.
 * The page sits under one content node, and the two windows are added to the panel after it, so
 * they lie on top. PrepareMenu and AfterShowing serve only the samples: the first sets the data,
 * the second opens a window.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// The cash-out panel, a page of its own over the whole screen: a top bar with the balance, the
/// wallet card with the chosen channel's account, the channel buttons, the six tier cards, the two
/// readiness rows and the cash-out button; the account and progress windows lie over it. And the
/// small tip that a tier has been reached.
/// </summary>
public static partial class CashOutBuilder
{
    /// <summary>
    /// These strings become the names of the nodes built below, so changing one also changes what a
    /// search by node name has to look for.
    /// </summary>
    public const string Content = "Content";
    public const string TopArea = "TopAr";
    public const string BottomArea = "BottomAr";
    public const string CashOutButton = "CashOutButton";
    public const string GreyCover = "GreyCover";
    public const string EditButton = "Edit";
    public const string AccountWindow = "AccountWindow";
    public const string ProgressWindow = "ProgressWindow";
    public const string SubmitButton = "Submit";
    public const string OkButton = "Ok";
    public const string Input = "Input";
    public const string TipClaim = "CashOut";

    /// <summary>What the balance area says for a channel with no account yet.</summary>
    public const string NoAccountText = "No account yet";

    /// <summary>
    /// Sets the bar's height and also how much of the page the bottom area gives up, so both change
    /// together.
    /// </summary>
    public const float TopHeight = 190;

    /// <summary>The tier cards are laid out at two thirds of their size: the entrance grows them to one and a half.</summary>
    private static readonly Vector2 TierSize = new(214, 222);

    /// <summary>
    /// The first lambda picks the panel's key from the UI object it is given, so no UI has to exist
    /// when this field is set up.
    /// </summary>
    public static readonly PanelEntry Menu = new(ui => ui.book_DogMenuPl, BuildMenu)
    {
        Lane = PanelLane.Immediate,
        Samples =
        [
            new PanelSample("cashout", PrepareMenu)
            {
                // The amount goes straight to PrepareMenu. At 0 it sets the balance and the
                // selected tier, and leaves accounts and tier states as they are.
                AmountMeans = "the tier under review, 1 to 6 (the tiers below it completed); 0 for none",
                Max = DataMaster.CashOutTierCount,
                Whole = true,
                Default = 0,
            },
            new PanelSample("cashoutaccount", amount =>
            {
                PrepareMenu(0);
                AfterShowing(menu => menu.ShowSubmitEthereal());
            })
            { AmountMeans = "not used" },
            new PanelSample("cashoutreview", amount =>
            {
                // Data first, window second: the review window is opened on the tier that
                // PrepareMenu has just put under review.
                PrepareMenu(amount);
                AfterShowing(menu => menu.ShowFollLuminous());
            })
            {
                // The minimum of 1 means there is a tier to review. The default of 3 gives tiers 1
                // and 2 completed and tier 3 under review.
                AmountMeans = "the tier under review, 1 to 6 (the tiers below it completed)",
                Min = 1,
                Max = DataMaster.CashOutTierCount,
                Whole = true,
                Default = 3,
            },
        ],
        Art = CashOutArt.Register,
    };

    /// <summary>Opens one of the panel's windows once the panel is up (the window is shut as the panel shows).</summary>
    private static void AfterShowing(Action<DogMenuCometPl> open)
    {
        // Does nothing when no UI is running or the panel is not in the UI's books as a
        // DogMenuCometPl.
        if (UserInterMaster.Instance is { } ui && ui.PnlBooks.GetValueOrDefault(ui.book_DogMenuPl) is DogMenuCometPl menu)
        {
            // Posted rather than called at once: showing the panel shuts its windows, so a window
            // opened right away would be closed again.
            menu.World.MainThread.Post(() => open(menu));
        }
    }

    /// <summary>
    /// The sample only sets the amount to announce; BuildTip leaves the tip's text empty.
    /// </summary>
    public static readonly PanelEntry Tip = new(ui => ui.book_DogTipPl, BuildTip)
    {
        Samples = [new PanelSample("cashouttip", amount => DataMaster.RequireInstance().DogTipTransNum = amount) { AmountMeans = "the amount announced", Default = 100, Max = 1_000_000 }],
    };

    /// <summary>A balance that covers the first tier, and with a tier named, that tier under review at its third step.</summary>
    private static void PrepareMenu(float amount)
    {
        var data = DataMaster.RequireInstance();
        // The cast drops any fraction, so 2.9 counts as tier 2. The amount must not exceed the
        // number of tiers, because tier - 1 is used as an index below.
        var tier = (int)amount;
        data.totalData.normalData.coins = 150.25f;
        var tasks = data.totalData.doTakCosESD;
        if (tier > 0)
        {
            // The account is stored under channel index 1, and each tier prepared below uses the
            // same index, so the account and the tiers belong together.
            tasks.doAccounts[1] = "player@example.com";
            // Tiers count from 1 but the states from 0. For tier 3 the loop completes entries 0
            // and 1 with state 2, and entry 2 is then put under review with state 1.
            for (var i = 0; i < tier - 1; i++)
            {
                tasks.takTemStates[i].state = 2;
                tasks.takTemStates[i].chanInx = 1;
            }

            var review = tasks.takTemStates[tier - 1];
            review.state = 1;
            review.chanInx = 1;
            // The step index also counts from 0, so 2 is the third step.
            review.TakStateInx = 2;
            review.TakAchiveCount = 12;
            review.TakTimeRemain = 3725;
        }

        if (UserInterMaster.Instance is { } ui && ui.PnlBooks.GetValueOrDefault(ui.book_DogMenuPl) is DogMenuCometPl menu)
        {
            // Selects the tier under review, counted from 0: tier 3 gives 2, while 0 and 1 both
            // give the first card.
            menu.choosedTakTem = Math.Max(0, tier - 1);
        }
    }

    /// <summary>
    /// The order matters: parts added later lie over earlier ones, and the closing calls on the
    /// menu come when its fields are filled.
    /// </summary>
    private static DogMenuCometPl BuildMenu(MainScene scene, Node panel)
    {
        var menu = new DogMenuCometPl { accountOrin = NoAccountText };
        var content = Fill(panel, Content);
        // The windows hang from the panel and not from this node, so fading the page does not fade
        // them.
        menu.fadeGroup = content;
        Picture(content, GameSprites.Background, catchesPointer: true);

        BuildTopArea(menu, content);
        var bottom = menu.bottomAr = Fill(content, BottomArea);
        // The area is 190 shorter than the page and its centre moves down by 95. On a page 1920
        // high it is 1730 high, starts 190 below the top, right under the bar, and still ends at
        // the bottom edge.
        bottom.SizeDelta = new Vector2(0, -TopHeight);
        bottom.AnchoredPosition = new Vector2(0, -TopHeight / 2);
        BuildWallet(menu, bottom);
        BuildChannels(menu, bottom);
        BuildTiers(menu, bottom);
        BuildReadiness(menu, bottom);

        BuildAccountWindow(menu, panel);
        BuildProgressWindow(menu, panel);
        // Comes after the areas and windows have been stored, so the menu's own methods find its
        // nodes in place.
        menu.ComatAdapBoTo(scene.World);
        menu.ReserveTexts();
        return menu;
    }

    private static void BuildTopArea(DogMenuCometPl menu, Node content)
    {
        // Anchored to the middle of the page's top edge. With the pivot on the bar's own top edge
        // as well, the bar hangs down from there and extra height goes downwards.
        var top = menu.topAr = Pinned(content, TopArea, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, TopHeight));
        top.Pivot = new Vector2(0.5f, 1);
        Picture(Fill(top, "Back"), GameSprites.TopBar, ImageMode.Sliced, catchesPointer: true);

        // The bar's items hang from its lower edge, so a bar grown for a cut-out keeps them clear of it.
        var items = Pinned(top, "Items", new Vector2(0.5f, 0), new Vector2(0, TopHeight / 2 + 4), new Vector2(1080, TopHeight));
        PanelKit.Close(items, menu.ComatDogMenuClose, new Vector2(-462, 0));
        var title = Title(items, "Title", "CASH OUT", 60, new Vector2(-150, 0), new Vector2(340, 80));
        title.Color = Color4.White;
        title.GradientBottom = Color4.FromHex("#FFE9A8");
        var pill = Child(items, "Balance", new Vector2(300, 0), new Vector2(380, 96));
        Picture(pill, GameSprites.Pill, ImageMode.Sliced);
        Picture(pill, "Icon", GameSprites.CoinDollar, new Vector2(-150, 2), new Vector2(96, 96));
        // The amount is a starting text; the same balance appears again in the wallet card,
        // through the separate field doNumTxtBala.
        menu.doNumTxtRT = Title(pill, "Amount", "$0.00", 46, new Vector2(30, 2), new Vector2(250, 60));
        menu.doNumTxtRT.Color = Color4.White;
        menu.doNumTxtRT.GradientBottom = Color4.FromHex("#FFE9A8");
    }

    private static void BuildWallet(DogMenuCometPl menu, Node bottom)
    {
        // The pivot at the top makes -24 the gap above the card, so it spans 24 to 314 below the
        // top of the bottom area.
        var wallet = Pinned(bottom, "Wallet", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1000, 290));
        wallet.Pivot = new Vector2(0.5f, 1);
        Picture(wallet, CashOutArt.Wallet, ImageMode.Sliced);
        Text(wallet, "Caption", "My balance", 36, new Color4(1, 1, 1, 0.9f), new Vector2(-250, 84), new Vector2(420, 50)).Bold = true;
        menu.doNumTxtBala = Title(wallet, "Amount", "$0.00", 96, new Vector2(-250, -2), new Vector2(460, 120));
        menu.doNumTxtBala.Color = Color4.White;
        menu.doNumTxtBala.GradientBottom = Color4.FromHex("#E8FFF4");
        menu.doNumTxtBala.Outline = Color4.FromHex("#0B4F40");
        Text(wallet, "Note", "Cash out in six steps of value", 26, new Color4(1, 1, 1, 0.8f), new Vector2(-250, -90), new Vector2(440, 40));

        Picture(wallet, "Divider", GameSprites.BarTrack, new Vector2(20, 0), new Vector2(6, 220)).Color = new Color4(1, 1, 1, 0.35f);
        // Starts with the first channel's logo, to match the first channel button, which is built
        // as selected.
        menu.balaImg = Picture(wallet, "Logo", PaymentChannel.All[0].Logo, new Vector2(130, 60), new Vector2(104, 104));
        Text(wallet, "AccountCaption", "Account", 28, new Color4(1, 1, 1, 0.85f), new Vector2(340, 88), new Vector2(260, 40)).Bold = true;
        menu.accouTxtBala = Text(wallet, "Account", NoAccountText, 30, Color4.White, new Vector2(340, 40), new Vector2(270, 48));
        menu.accouTxtBala.Bold = true;

        // The player's own text: shown as typed, never read as colour markup.
        menu.accouTxtBala.RichText = false;
        Button(wallet, EditButton, GameSprites.ButtonBlue, new Vector2(260, -78), new Vector2(400, 92), "EDIT ACCOUNT", menu.CometButtonEditAccout, 36);
    }

    private static void BuildChannels(DogMenuCometPl menu, Node bottom)
    {
        var row = Pinned(bottom, "Channels", new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(1000, 130));
        var channels = PaymentChannel.All;
        // Both lists and the selection marks use the channel's place in PaymentChannel.All as
        // their index, and so does the tap handler. The order must stay the same in all of them.
        menu.bala_sprites = [.. channels.Select(c => c.Logo)];
        menu.chan_sprites = [.. channels.Select(c => c.Logo)];
        menu.doChooseSelects = new Node?[channels.Count];
        // The row of 1000 is shared equally. With four channels the step is 250, the centres lie
        // at -375, -125, 125 and 375, and each button is 234 wide.
        var step = 1000f / channels.Count;
        for (var i = 0; i < channels.Count; i++)
        {
            // The copy is needed because the tap handler runs later: a lambda holding i itself
            // would see its value after the loop, the same for each button.
            var index = i;
            var button = Child(row, channels[i].Name, new Vector2(-500 + step * (i + 0.5f), 0), new Vector2(step - 16, 120));
            Picture(button, CashOutArt.Card, ImageMode.Sliced, catchesPointer: true);
            Clickable(button, () => menu.CometButtonChooseChan(index));
            Picture(button, "Logo", channels[i].Logo, new Vector2(-66, 2), new Vector2(76, 76));
            var name = Text(button, "Name", channels[i].Name, 30, Ink, new Vector2(30, 2), new Vector2(140, 50));
            name.Bold = true;
            // The glow is 12 larger than the button both ways, so it shows 6 past each edge and
            // still leaves 4 between neighbours.
            var mark = Picture(button, "Selected", CashOutArt.Select, Vector2.Zero, new Vector2(step - 4, 132), ImageMode.Sliced).Node;
            mark.SetActive(i == 0);
            menu.doChooseSelects[i] = mark;
        }
    }

    private static void BuildTiers(DogMenuCometPl menu, Node bottom)
    {
        var grid = Pinned(bottom, "Tiers", new Vector2(0.5f, 1), new Vector2(0, -820), new Vector2(1040, 700));
        // The array is created here and filled in tier order, so a card's place equals its
        // temIndex.
        menu.doTakTems = new DoTakTemComat?[DataMaster.CashOutTierCount];
        for (var i = 0; i < DataMaster.CashOutTierCount; i++)
        {
            // The remainder gives the column and the whole division the row. Card 4 lands in
            // column 1, row 1, at (0, -177). At one and a half times their size the cards are 321
            // by 333, which leaves gaps of 24 and 19.
            var at = new Vector2(-345 + i % 3 * 345, 175 - i / 3 * 352);
            menu.doTakTems[i] = TierCard(menu, grid, i, at);
        }
    }

    private static DoTakTemComat TierCard(DogMenuCometPl menu, Node grid, int tier, Vector2 at)
    {
        // The node name counts from 1, while temIndex and the tap handler count from 0.
        var node = Child(grid, "Tier" + (tier + 1), at, TierSize);
        node.Scale = new Vector3(PanelMaster.BoardScale);
        Picture(node, CashOutArt.Card, ImageMode.Sliced, catchesPointer: true);
        // The lambda can hold the parameter directly, since each call of TierCard has its own.
        Clickable(node, () => menu.CometButtonChooseTak(tier));
        var card = node.AddComponent(new DoTakTemComat { temIndex = tier, comet = menu });
        card.select = Picture(node, "Selected", CashOutArt.Select, Vector2.Zero, TierSize + new Vector2(14, 14), ImageMode.Sliced).Node;
        card.card = Picture(node, "Logo", PaymentChannel.All[0].Logo, new Vector2(-72, 78), new Vector2(46, 46));
        card.num_card = Title(node, "Amount", "$0", 40, new Vector2(20, 78), new Vector2(140, 48));

        // The card has three faces in the same place: not started, under review and completed. The
        // card component keeps a reference to each so that it can switch between them.
        var orin = card.OrinGo = Fill(node, "NotStarted");
        Text(orin, "Goal", "Goal", 20, Ink, new Vector2(-52, 28), new Vector2(70, 30)).Bold = true;
        card.numOrin = Text(orin, "GoalAmount", "$0", 24, Color4.FromHex("#1E9A4A"), new Vector2(22, 28), new Vector2(110, 32));
        card.numOrin.Bold = true;
        var track = Child(orin, "Bar", new Vector2(0, -20), new Vector2(184, 30));
        // The slider sits on the track node and is given the picture nested inside as its fill.
        // The fill's radius of 15 is half the bar's height of 30, which makes its ends fully
        // round.
        var slider = track.AddComponent<Slider>();
        slider.TrackColor = new Color4(0.16f, 0.06f, 0.38f, 0.85f);
        var fill = Picture(Fill(track, "Fill"), GameSprites.BarFill, ImageMode.Sliced);
        fill.CornerRadius = 15;
        slider.Fill = fill;
        card.doTakSlider = slider;
        // Added after the fill, so the numbers stay readable on top of the bar.
        card.doTakProcess = Text(track, "Text", "$0/$0", 18, Color4.White, Vector2.Zero, new Vector2(176, 26));
        card.doTakProcess.Bold = true;
        card.doTakProcess.Outline = Ink;
        Text(orin, "Hint", "Reach it to cash out", 17, new Color4(0.16f, 0.06f, 0.38f, 0.7f), new Vector2(0, -66), new Vector2(190, 26));

        var progress = card.ProgressGo = Fill(node, "UnderReview");
        var review = Text(progress, "Caption", "Under review", 21, Color4.FromHex("#E2640E"), new Vector2(0, 36), new Vector2(190, 30));
        review.Bold = true;
        card.takDetail = Text(progress, "Step", "", 17, Ink, new Vector2(0, -6), new Vector2(190, 52));
        card.takDetail.WordWrap = true;
        Picture(progress, "Clock", CashOutArt.Clock, new Vector2(-68, -64), new Vector2(30, 30));
        card.cosTime = Text(progress, "Time", "00:00:00", 22, Ink, new Vector2(14, -64), new Vector2(140, 32));
        card.cosTime.Bold = true;

        var done = card.congra = Fill(node, "Completed");
        Picture(done, "Done", CashOutArt.Done, new Vector2(0, 0), new Vector2(88, 88));
        var doneText = Text(done, "Caption", "Completed", 22, Color4.FromHex("#1E9A3A"), new Vector2(0, -68), new Vector2(180, 32));
        doneText.Bold = true;
        // A new card shows only its not-started face until the component switches it.
        progress.SetActive(false);
        done.SetActive(false);
        return card;
    }

    private static void BuildReadiness(DogMenuCometPl menu, Node bottom)
    {
        // Anchored to the bottom edge, unlike the parts above it, so on a taller screen the extra
        // space opens between the tiers and these rows.
        var area = Pinned(bottom, "Readiness", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1000, 400));
        for (var row = 0; row < 2; row++)
        {
            var line = Child(area, "Info" + row, new Vector2(0, 110 - row * 80), new Vector2(940, 70));
            Picture(line, GameSprites.Pill, ImageMode.Sliced).Color = new Color4(0.1f, 0.04f, 0.3f, 0.7f);
            var box = Picture(line, "Box", CashOutArt.CheckBox, new Vector2(-420, 0), new Vector2(54, 54)).Node;
            // The tick is a node of its own over the box, a little larger and 4 higher, so it can
            // be hidden without touching the box.
            var check = Picture(line, "Check", CashOutArt.Check, new Vector2(-420, 4), new Vector2(60, 60)).Node;
            var text = Text(line, "Text", "", 30, Color4.White, new Vector2(40, 0), new Vector2(830, 50));
            text.Align = TextAlign.Left;
            text.Bold = true;
            // The menu must already own these three arrays with room for two entries, because they
            // are filled here but not created.
            menu.botmInfoGos[row] = line;
            menu.botmInfoTxts[row] = text;
            menu.botmInfotoggles[row] = check;
            // Only the first row's box is handed to the menu. The second row's box stays as built
            // here.
            if (row == 0)
            {
                menu.info_0_toggleBg = box;
            }
        }

        var how = Text(area, "How", "Pick a tier and a channel; when both boxes are ticked, cash out!", 28, new Color4(1, 1, 1, 0.75f), new Vector2(0, 176), new Vector2(940, 40));
        how.Bold = true;

        var size = new Vector2(460, 130);
        // The cover below repeats this button's place, size and caption, so a change to one has to
        // be made to both.
        Button(area, CashOutButton, GameSprites.ButtonGreen, new Vector2(0, -110), size, "CASH OUT", menu.CometButtonCasOtAct, 54);

        // The cover lies over the button as a sibling drawn after it: it takes the taps itself,
        // so none reaches the button while the tier is not ready.
        var cover = Button(area, GreyCover, CashOutArt.GreyButton, new Vector2(0, -110), size, "CASH OUT", () => { }, 54);
        cover.GetComponent<Button>()!.Interactable = false;
        // The cover is left active, so the button starts out covered until the menu hides the
        // cover through this reference.
        menu.botmBtnGray = cover;
    }
}
