/*
 * Drives the settings panel by clicks on a CardTable and checks what each press leaves behind: the
 * live records, the record loaded again from the store, the play counts of the sound sources and
 * the addresses given to the recording opener. The constructor registers that opener before a
 * panel exists, so link presses end in its list. All tests but the music restart one enter through
 * Open, which waits until the panel takes presses. Values the panel reads while opening, such as
 * link permission, markers and launch options, are therefore set before Open is called.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Platform;
using Brindlewick.Features.Settings;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Features.Settings;

/// <summary>The settings panel: the switches kept at once, the music restarted, the links, the privacy page and the developer's reset.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// These paths start below the panel's own node; Press puts the node's path in front of them.
    /// </summary>
    private const string Content = PanelKit.Board + "/" + PanelKit.Content;
    private const string MusicSwitch = Content + "/" + SettingsBuilder.MusicRow;
    private const string SoundSwitch = Content + "/" + SettingsBuilder.SoundRow;

    private readonly CardTable table = new();
    private readonly RecordingOpener opener = new();

    public SettingsTests() => table.Host.World.SetService<IAddressOpener>(opener);

    public void Dispose() => table.Dispose();

    /// <summary>
    /// A running total over the sound sources, so a test takes it before and after a press and
    /// compares the difference.
    /// </summary>
    private int Taps => table.Host.Sound.masterAudioSources.Sum(c => c.PlayCount);

    /// <summary>
    /// Steps 0.6 seconds past the click because the panel does not take presses from its first
    /// frame; the assertion makes a longer entrance fail here instead of in a later press.
    /// </summary>
    private SetPanelMaster Open()
    {
        table.Host.Click("Main/TopBar/Settings");
        var panel = Assert.IsType<SetPanelMaster>(table.Shown);
        table.Host.Step(0.6);
        Assert.True(panel.canPanelButton);
        return panel;
    }

    private void Press(SetPanelMaster panel, string path) => table.Host.Click(panel.Node.Path + "/" + path);

    /// <summary>The normal record as the save file holds it now.</summary>
    private NormalDataES Saved() =>
        table.Host.Services.Records.LoadOrDefault(table.Data.strMaster!.NormalDataES, () => new NormalDataES(), out _);

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void The_sound_switch_is_kept_at_once_and_its_tap_is_heard_only_when_sound_is_now_on(bool before, bool after, int taps)
    {
        // Set before opening, because the panel then shows the look that matches the record, and
        // only that look is pressed below.
        table.Records.normalData.voiceOn = before;
        var panel = Open();
        var look = before ? SettingsBuilder.OnLook : SettingsBuilder.OffLook;
        var tapsBefore = Taps;

        Press(panel, $"{SoundSwitch}/{look}");

        Assert.Equal(after, table.Records.normalData.voiceOn);
        // The test asks for no save itself, so a matching value here shows that the press wrote
        // the record.
        Assert.Equal(after, Saved().voiceOn);
        // The new state decides the tap: going from off to on counts 1, going from on to off
        // counts 0.
        Assert.Equal(taps, Taps - tapsBefore);
        Assert.Equal((after, !after), (panel.voiceOnBtn!.ActiveSelf, panel.voiceOffBtn!.ActiveSelf));
    }

    [Fact]
    public void The_music_switch_taps_first_mutes_the_music_and_is_kept_at_once_and_turned_on_again_restarts_it()
    {
        var panel = Open();
        var tapsBefore = Taps;

        Press(panel, $"{MusicSwitch}/{SettingsBuilder.OnLook}");

        // Unlike the sound switch, this one is heard even when it turns its own setting off, since
        // muting the music leaves the tap sound alone.
        Assert.Equal(1, Taps - tapsBefore);
        Assert.False(Saved().musicOn);
        Assert.True(table.Host.Sound.bgm.Mute);
        Assert.True(panel.musicOffBtn!.ActiveSelf);

        // Moved off zero by hand, so the zero expected after switching on can only come from a
        // restart.
        table.Host.Sound.bgm.Time = 7;
        Press(panel, $"{MusicSwitch}/{SettingsBuilder.OffLook}");

        Assert.True(Saved().musicOn);
        Assert.False(table.Host.Sound.bgm.Mute);
        Assert.Equal(0, table.Host.Sound.bgm.Time);
    }

    [Fact]
    public void Opening_the_settings_with_music_on_starts_the_music_again_from_the_top()
    {
        var bgm = table.Host.Sound.bgm;
        // Lets the music run on, so that a time of zero after the click means a restart and not a
        // track that never moved.
        table.Host.Step(3);
        var plays = bgm.PlayCount;
        Assert.True(bgm.Time > 0);

        // Clicked directly and not through Open, whose 0.6 second step would move the music on
        // from zero before it is read.
        table.Host.Click("Main/TopBar/Settings");

        Assert.Equal(0, bgm.Time);
        Assert.Equal(plays + 1, bgm.PlayCount);
    }

    /// <summary>
    /// The first row meets every condition; each later row breaks one of them, so any single
    /// marker, or a link setting of 0, is enough to hide the link.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(0, false, false, false)]
    public void The_extra_link_shows_only_when_allowed_and_the_install_carries_neither_marker(int linkOn, bool markA, bool markB, bool shown)
    {
        table.Data.config.link.settings_link_on = [linkOn];
        table.Host.Platform.UserMarkA = markA;
        table.Host.Platform.UserMarkB = markB;

        var panel = Open();

        Assert.Equal(shown, panel.extraLink!.ActiveSelf);
    }

    [Fact]
    public void The_contact_and_extra_link_hand_our_own_addresses_to_the_system_opener()
    {
        var panel = Open();

        Press(panel, $"{Content}/{SettingsBuilder.ContactButton}");
        Press(panel, $"{Content}/{SettingsBuilder.ExtraLinkButton}");

        // The list is compared in order, so each button must hand over its own address exactly
        // once.
        Assert.Equal([SettingsBuilder.ContactAddress, SettingsBuilder.ExtraLinkAddress], opener.Opened);
        // The .example ending is reserved and belongs to no real site, so this fails if a live
        // address gets into the builder.
        Assert.All(opener.Opened, address => Assert.Contains(".example", address));
    }

    /// <summary>
    /// Both the scheme and the form count: file, javascript and ftp are refused by scheme, and the
    /// https address with a raw space is refused although its scheme is allowed. The $(reboot) row
    /// is opened because characters that mean something to a shell are still valid in an address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://brindlewick.example/", false)]
    [InlineData("https://brindlewick.example/a b", false)]
    [InlineData("https://x.example/$(reboot)", true)]
    [InlineData("mailto:hello@brindlewick.example", true)]
    public void Only_web_and_mail_addresses_are_opened_and_any_other_is_shown_instead(string address, bool opened)
    {
        var panel = Open();
        // Replaces the address behind the contact button after opening, so the check has to happen
        // at the press.
        panel.ourEma = address;

        Press(panel, $"{Content}/{SettingsBuilder.ContactButton}");

        Assert.Equal(opened ? [address] : [], opener.Opened);
        // The toast is the other half of the outcome: it holds the address when nothing was opened
        // and must not hold it when the opener was called.
        Assert.Equal(!opened, table.Ui.messageTips!.message == address);
    }

    [Fact]
    public void An_address_the_system_could_not_open_is_shown_on_the_toast_line()
    {
        // Makes the opener report failure, so a well-formed address takes the same way to the
        // toast as a refused one.
        opener.Answer = false;
        var panel = Open();

        Press(panel, $"{Content}/{SettingsBuilder.ContactButton}");

        Assert.Equal(SettingsBuilder.ContactAddress, table.Ui.messageTips!.message);
    }

    [Fact]
    public void The_privacy_page_opens_says_what_is_kept_scrolls_within_its_ends_and_closes()
    {
        var panel = Open();
        Press(panel, $"{Content}/{SettingsBuilder.PolicyButton}");
        Assert.True(panel.policyView!.ActiveSelf);

        var window = panel.policyView.Find(SettingsBuilder.PolicyWindow)!;
        var scroll = window.GetComponent<DragScroll>()!;
        // With nothing to scroll, both end checks below would compare zero with zero and prove
        // nothing.
        Assert.True(scroll.MaxOffset > 0, "the page is taller than its window");
        // Pulled far enough to reach the end, where the offset must stop at exactly MaxOffset; the
        // opposite pull must stop at exactly 0.
        table.Host.Drag(window.Path, new(0, -100), new(0, 2000));
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        table.Host.Drag(window.Path, new(0, 100), new(0, -2000));
        Assert.Equal(0, scroll.Offset);
        // The page has to name both files, the save database and the event log, so renaming either
        // one means changing the text too.
        Assert.Contains(PolicyPage.Sections, s => s.Body.Contains("save.db", StringComparison.Ordinal));
        Assert.Contains(PolicyPage.Sections, s => s.Body.Contains("events.jsonl", StringComparison.Ordinal));

        Press(panel, $"{Content}/{SettingsBuilder.PolicyView}/{SettingsBuilder.PolicyClose}");
        Assert.False(panel.policyView.ActiveSelf);
    }

    [Fact]
    public void The_test_control_is_hidden_from_players()
    {
        var panel = Open();

        Assert.False(panel.testBtn!.ActiveSelf);
    }

    [Fact]
    public void With_the_developer_option_the_test_control_empties_the_preferences_keeps_the_records_and_quits()
    {
        // Registered before the panel opens, since the control is already expected to be visible
        // when Open returns.
        table.Host.World.SetService(new LaunchOptions { DeveloperTools = true });
        table.Records.normalData.coins = 42;
        // Called before the reset, so the 42 coins are there to be lost if the reset reached
        // beyond the preferences.
        table.Data.totalData.SaveData0P2();
        table.Host.Store.SetInt("CoinMark100", 1);
        var panel = Open();
        Assert.True(panel.testBtn!.ActiveSelf);

        Press(panel, $"{Content}/{SettingsBuilder.TestButton}");

        // The preference key must be gone while the record survives, which is the line the reset
        // has to draw within the saved data.
        Assert.False(table.Host.Store.HasKey("CoinMark100"));
        Assert.Equal(42f, Saved().coins);
        Assert.True(table.Host.World.QuitRequested);
    }
}
