/*
 * Builds the settings panel's node tree and wires it to a SetPanelMaster. Entry ties Build to the
 * panel's book key, its samples and its art. Build makes the panel object first, since the buttons
 * call its methods, then stores in its fields the nodes that it must show or hide later. Which
 * switch look, link or test button is seen is settled in SetPanelMaster.PanelShowEnable, not here.
 * The privacy page is built hidden from PolicyPage.Sections and scrolls through a DragScroll on
 * its window.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Settings;

/// <summary>
/// The settings panel: the music and sound switches, the contact and privacy buttons, the extra
/// link, the developer's reset, and the privacy page that lies over them.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>Where the contact button writes to: our own address on a domain kept for examples, no real company's.</summary>
    public const string ContactAddress = "mailto:hello@brindlewick.example";

    /// <summary>Where the extra link goes.</summary>
    public const string ExtraLinkAddress = "https://brindlewick.example/more-games";

    /// <summary>
    /// These are node names, not the words the player reads, which are passed separately as
    /// captions. The on and off names repeat under both rows, so a switch is told apart only
    /// together with its row.
    /// </summary>
    public const string MusicRow = "Music";
    public const string SoundRow = "Sound";
    public const string OnLook = "On";
    public const string OffLook = "Off";
    public const string ContactButton = "Contact";
    public const string PolicyButton = "Policy";
    public const string ExtraLinkButton = "ExtraLink";
    public const string TestButton = "TestReset";
    public const string PolicyView = "PolicyView";
    public const string PolicyClose = "PolicyOk";
    public const string PolicyWindow = "Window";

    public static readonly PanelEntry Entry = new(ui => ui.book_SettingPl, Build)
    {
        Samples =
        [
            new PanelSample("settings", _ => { }) { AmountMeans = "not used" },
            new PanelSample("privacy", _ => ShowPolicyOnceUp()) { AmountMeans = "not used" },
        ],
        Art = SettingsArt.Register,
    };

    /// <summary>The privacy page over the panel, opened once the panel is up (the page is shut as the panel shows).</summary>
    private static void ShowPolicyOnceUp()
    {
        // Does nothing when there is no interface master, or when the book holds no settings panel
        // under this key.
        if (Ui.UserInterMaster.Instance is { } ui && ui.PnlBooks.GetValueOrDefault(ui.book_SettingPl) is SetPanelMaster settings)
        {
            // Opening the page directly could be undone by PanelShowEnable, which switches
            // policyView off, so the opening is posted to the main thread's queue.
            settings.World.MainThread.Post(() => settings.policyView?.SetActive(true));
        }
    }

    private static SetPanelMaster Build(MainScene scene, Node panel)
    {
        var settings = new SetPanelMaster { ourEma = ContactAddress, extraLinkAddress = ExtraLinkAddress };
        // The positions below are measured from the middle of this frame with y growing upwards,
        // so the rows run from 210 down to the test button at -340.
        var (_, content) = PanelKit.Frame(panel, settings, new Vector2(600, 800));
        PanelKit.RibbonTitle(content, "SETTINGS", 330);

        (settings.musicOnBtn, settings.musicOffBtn) = SwitchRow(content, MusicRow, "Music", SettingsArt.Music, 210, settings.MasterButtonChangeMusic);
        (settings.voiceOnBtn, settings.voiceOffBtn) = SwitchRow(content, SoundRow, "Sound", SettingsArt.Sound, 110, settings.MasterButtonChangeVoice);

        WideButton(content, ContactButton, GameSprites.ButtonBlue, SettingsArt.Mail, "CONTACT US", -5, settings.MasterButtonContact);
        WideButton(content, PolicyButton, GameSprites.ButtonBlue, SettingsArt.Page, "PRIVACY", -100, settings.MasterButtonPolicy);
        // This button's node is kept because SetExtraLink shows or hides it; the two above are
        // always shown and need no field.
        settings.extraLink = WideButton(content, ExtraLinkButton, GameSprites.ButtonOrange, SettingsArt.Link, "MORE GAMES", -195, settings.MasterButtonExtraLink);
        Odds.SheetEntries.Add(content, settings, new Vector2(0, -278), 440, 56);

        // The developer's reset sits last, so a player's panel (where it is hidden) has no gap.
        var test = settings.testBtn = Button(content, TestButton, GameSprites.ButtonRed, new Vector2(0, -340), new Vector2(380, 50), "RESET PREFERENCES (TEST)", settings.MasterButtonTestDelete, 24);
        // Hidden from the start; PanelShowEnable turns it on only when the launch options have
        // DeveloperTools set.
        test.SetActive(false);
        PanelKit.Close(content, settings.MasterButtonClose, new Vector2(262, 330));

        // Added after the other content so that it lies over the rows and buttons.
        settings.policyView = BuildPolicy(content, settings);
        return settings;
    }

    /// <summary>A row with its mark and caption, and the switch in its two looks (both toggle it).</summary>
    private static (Node On, Node Off) SwitchRow(Node content, string name, string caption, string icon, float y, Action onClick)
    {
        var row = Child(content, name, new Vector2(0, y), new Vector2(500, 86));
        Picture(row, SettingsArt.Row, ImageMode.Sliced);
        Picture(row, "Icon", icon, new Vector2(-200, 0), new Vector2(64, 64));
        var label = Text(row, "Caption", caption, 38, Color4.White, new Vector2(-70, 2), new Vector2(180, 54));
        label.Bold = true;
        label.Align = TextAlign.Left;
        // Both looks sit in the same place and run the same handler, so exactly one should be
        // active; SetMusic and SetVoice see to that. Each caption is moved away from its knob: the
        // knob is drawn about 42 units right of the middle when on, so ON goes to -22, and OFF
        // mirrors it at 22.
        var on = Switch(row, OnLook, SettingsArt.SwitchOn, "ON", -22, onClick);
        var off = Switch(row, OffLook, SettingsArt.SwitchOff, "OFF", 22, onClick);
        return (on, off);
    }

    private static Node Switch(Node row, string name, string sprite, string caption, float captionX, Action onClick)
    {
        var node = Child(row, name, new Vector2(160, 0), new Vector2(150, 75));
        // The picture catches the pointer so that a tap anywhere on the switch reaches the click
        // handler.
        Picture(node, sprite, catchesPointer: true);
        Clickable(node, onClick);
        var text = Text(node, "Caption", caption, 26, Color4.White, new Vector2(captionX, 2), new Vector2(70, 36));
        text.Bold = true;
        text.Outline = new Color4(0, 0, 0, 0.35f);
        return node;
    }

    private static Node WideButton(Node content, string name, string sprite, string icon, string caption, float y, Action onClick)
    {
        var button = Button(content, name, sprite, new Vector2(0, y), new Vector2(440, 88), "", onClick);
        Picture(button, "Icon", icon, new Vector2(-160, 4), new Vector2(60, 60));
        // The caption is its own label, moved 30 to the right: it spans -120 to 180 and so clears
        // the icon, which ends at -130.
        var label = Text(button, "Caption", caption, 36, Color4.White, new Vector2(30, 6), new Vector2(300, 54));
        label.Bold = true;
        label.Outline = new Color4(0, 0, 0, 0.35f);
        return button;
    }

    /// <summary>The privacy page: its own frame over the panel, a window the page scrolls in, and OK.</summary>
    private static Node BuildPolicy(Node content, SetPanelMaster settings)
    {
        var view = Fill(content, PolicyView);
        // The frame catches the pointer, so taps on the open page do not reach the panel's buttons
        // beneath it.
        Picture(view, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        PanelKit.RibbonTitle(view, PolicyPage.Title, 330);

        var window = Child(view, PolicyWindow, new Vector2(0, 20), new Vector2(500, 520));
        // The page is usually taller than this window, and clipping hides what hangs outside it.
        // The DragScroll must sit on this same node, because it takes its own node's height as the
        // visible height.
        window.ClipChildren = true;
        var hit = window.AddComponent<Image>();
        hit.Color = new Color4(0.1f, 0.04f, 0.3f, 0.45f);
        hit.CornerRadius = 18;
        var scroll = window.AddComponent(new DragScroll());

        // Anchor and pivot are both at the top centre, so a y of 0 puts the page's top at the
        // window's top. DragScroll writes its offset straight into that y, and a larger value
        // pulls the page up. The height stays 0 until the sections have been measured.
        var page = Pinned(window, "Page", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(470, 0));
        page.Pivot = new Vector2(0.5f, 1);
        // A running position below the page's top, growing more negative with each section; it
        // starts with a margin of 14.
        var y = -14f;
        foreach (var (heading, body) in PolicyPage.Sections)
        {
            var title = Pinned(page, heading, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(450, 40));
            title.Pivot = new Vector2(0.5f, 1);
            var head = Text(title, heading, 28, SceneKit.Gold);
            head.Bold = true;
            head.Align = TextAlign.Left;
            y -= 40;

            // About 46 characters fit a line at this size; a few less keeps the text from shrinking.
            var lines = (int)MathF.Ceiling(body.Length / 42f);
            // Each line gets 28 units, with 4 to spare. A body of 83 characters counts as 2 lines
            // and is 60 high.
            var height = lines * 28f + 4;
            var text = Pinned(page, heading + "Text", new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(450, height));
            text.Pivot = new Vector2(0.5f, 1);
            var label = Text(text, body, 23, Color4.White);
            label.WordWrap = true;
            label.Align = TextAlign.Left;
            // The extra 18 is the gap before the next heading, so a section with a 60-unit body
            // takes 40 + 60 + 18 = 118 in all.
            y -= height + 18;
        }

        // Negating the final position gives the page's full height, with the last gap as its
        // bottom margin. DragScroll.MaxOffset is this height less the window's, so a wrong value
        // would cut off the end or allow scrolling past it.
        page.SizeDelta = new Vector2(470, -y);
        // Without a page, DragScroll has a MaxOffset of 0 and moves nothing.
        scroll.page = page;
        Text(view, "Hint", "Drag the page to read on", 22, new Color4(1, 1, 1, 0.7f), new Vector2(0, -262), new Vector2(400, 32));
        PanelKit.Close(view, settings.MasterButtonClosePolicy, new Vector2(262, 330));
        // OK and the corner cross run the same handler, which only hides this view and leaves the
        // settings panel open.
        PanelKit.PlainClaim(view, PolicyClose, new Vector2(0, -318), new Vector2(240, 76), "OK", settings.MasterButtonClosePolicy, 38);
        view.SetActive(false);
        return view;
    }
}
