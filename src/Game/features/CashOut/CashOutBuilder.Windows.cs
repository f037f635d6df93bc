/*
 * Builds the two windows that lie over the cash-out page, and the separate tip panel. Both windows
 * start from the shared Window helper, which makes the veil, the frame and the content node. The
 * builder then adds its own texts and buttons and stores in the menu the nodes the menu has to
 * change later. Each window is shut once built, and the menu opens it through those stored
 * references. BuildTip does the same wiring for a DogTipPl, which it creates and returns itself.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.CashOut;

/// <summary>The account and progress windows over the cash-out panel, and the cash-out tip.</summary>
public static partial class CashOutBuilder
{
    /// <summary>
    /// The size before scaling: Window enlarges the frame by 1.5, so it covers 900 by 810 at that
    /// scale. Positions inside the content are given in the unscaled units.
    /// </summary>
    private static readonly Vector2 WindowSize = new(600, 540);

    /// <summary>
    /// Called by BuildMenu after the page is built. The logo and the amount are only starting
    /// values, kept in menu fields so they can follow the chosen channel and tier.
    /// </summary>
    private static void BuildAccountWindow(DogMenuCometPl menu, Node panel)
    {
        var (window, frame, content) = Window(panel, AccountWindow, "ACCOUNT");
        menu.subWido = window;
        menu.boardSub = frame;
        menu.cgSub = content;
        menu.chanSub = Picture(content, "Logo", PaymentChannel.All[0].Logo, new Vector2(-150, 142), new Vector2(92, 92));
        Text(content, "Caption", "Cash out", 28, Color4.White, new Vector2(60, 168), new Vector2(260, 40)).Bold = true;
        menu.numSub = PanelKit.Amount(content, "Amount", new Vector2(60, 118), 54, 300);
        Text(content, "Hint", "Enter your account for this channel", 26, new Color4(1, 1, 1, 0.85f), new Vector2(0, 40), new Vector2(520, 40));

        var field = Child(content, Input, new Vector2(0, -50), new Vector2(520, 90));
        Picture(field, CashOutArt.Field, ImageMode.Sliced);
        var input = field.AddComponent<TextInput>();
        input.Placeholder = "Tap here and type";

        // Room past the limit, so a paste that is too long is refused whole rather than cut short.
        input.MaxLength = AccountText.MaxLength * 2;
        // Submitting from the field and tapping SUBMIT both lead to the same menu method, so the
        // two ways cannot drift apart.
        input.Submitted += menu.EtherealButtonSubmit;
        menu.inputSub = input;

        PanelKit.PlainClaim(content, SubmitButton, new Vector2(0, -175), new Vector2(320, 96), "SUBMIT", menu.EtherealButtonSubmit, 44);
        // Half the window is 300 by 270, so the close button's centre sits 38 in from the right
        // edge and 32 below the top.
        PanelKit.Close(content, menu.EtherealButtonClose, new Vector2(262, 238));
        // Shut last, with its references already stored: the menu can still reach the hidden
        // window to open it.
        window.SetActive(false);
    }

    /// <summary>
    /// Shares its upper part with the account window, but stores its nodes in the menu's Foll
    /// fields.
    /// </summary>
    private static void BuildProgressWindow(DogMenuCometPl menu, Node panel)
    {
        var (window, frame, content) = Window(panel, ProgressWindow, "REVIEW");
        menu.follWido = window;
        menu.boardFoll = frame;
        menu.cgFoll = content;
        menu.chanFoll = Picture(content, "Logo", PaymentChannel.All[0].Logo, new Vector2(-150, 142), new Vector2(92, 92));
        Text(content, "Caption", "Cash out", 28, Color4.White, new Vector2(60, 168), new Vector2(260, 40)).Bold = true;
        menu.numFoll = PanelKit.Amount(content, "Amount", new Vector2(60, 118), 54, 300);

        // The review texts and the completed texts fill the same area and would overlap if shown
        // together. Both are left active here, so the menu has to pick one through taskInfoGo and
        // overInfoGo.
        var task = menu.taskInfoGo = Fill(content, "Task");
        var caption = Text(task, "Caption", "Under review", 32, Color4.FromHex("#FFB347"), new Vector2(0, 46), new Vector2(480, 44));
        caption.Bold = true;
        menu.takFoll = Text(task, "Step", "", 30, Color4.White, new Vector2(0, -10), new Vector2(520, 70));
        menu.takFoll.WordWrap = true;
        menu.takFoll2 = Text(task, "Wait", "", 28, new Color4(1, 1, 1, 0.85f), new Vector2(0, -74), new Vector2(520, 44));

        var over = menu.overInfoGo = Fill(content, "Completed");
        Picture(over, "Done", CashOutArt.Done, new Vector2(0, 10), new Vector2(96, 96));
        var doneText = Text(over, "Text", DogMenuCometPl.CompletedText, 30, Color4.White, new Vector2(0, -72), new Vector2(520, 70));
        doneText.WordWrap = true;
        doneText.Bold = true;

        PanelKit.PlainClaim(content, OkButton, new Vector2(0, -175), new Vector2(300, 96), "OK", menu.LuminousButtonOk, 48);
        PanelKit.Close(content, menu.LuminousButtonClose, new Vector2(262, 238));
        window.SetActive(false);
    }

    /// <summary>A window over the page: its own veil, and a frame that grows in with its content fading over it.</summary>
    private static (Node Window, Node Frame, Node Content) Window(Node panel, string name, string title)
    {
        // The veil is added before the frame and therefore lies under it. The frame catches the
        // pointer itself, so a tap on the board does not fall through to what lies behind.
        var window = Fill(panel, name);
        SceneKit.Veil(window, "Veil", Dim);
        var frame = Child(window, "Board", new Vector2(0, 60), WindowSize);
        frame.Scale = new Vector3(1.5f);
        Picture(frame, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        var content = Fill(frame, "Content");
        PanelKit.RibbonTitle(content, title, 268, 520);
        return (window, frame, content);
    }

    /// <summary>
    /// The frame that PanelKit returns is not needed here, so only its content is kept.
    /// </summary>
    private static DogTipPl BuildTip(MainScene scene, Node panel)
    {
        var tip = new DogTipPl();
        var (_, content) = PanelKit.Frame(panel, tip, new Vector2(600, 600));
        PanelKit.RibbonTitle(content, "GREAT!", 270);
        // The rays are added before the cash pile, so they shine from behind it.
        PanelKit.Rays(content, new Vector2(0, 90), 360);
        Picture(content, "Cash", GameSprites.CashPile, new Vector2(0, 80), new Vector2(320, 200));
        // Starts empty: the text is left to the tip, which holds this reference, and wraps within
        // a width of 520.
        tip.numberTxt = Title(content, "Text", "", 46, new Vector2(0, -70), new Vector2(520, 110));
        tip.numberTxt.WordWrap = true;
        PanelKit.PlainClaim(content, TipClaim, new Vector2(0, -200), new Vector2(340, 100), "CASH OUT", tip.ComaTipCasot, 46);
        PanelKit.Close(content, tip.ComaTipClose, new Vector2(262, 260));
        return tip;
    }
}
