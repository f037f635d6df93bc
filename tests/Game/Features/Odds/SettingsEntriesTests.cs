using Brindlewick.Features.History;
using Brindlewick.Features.Odds;
using Brindlewick.Features.Settings;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Odds;

/// <summary>
/// The settings panel's ways to the player's figures, and the M key's all-sound switch seen from
/// the settings: both are the same two switches.
/// </summary>
public sealed class SettingsEntriesTests : IDisposable
{
    private const string Content = PanelKit.Board + "/" + PanelKit.Content;

    private readonly CardTable table = new();

    public void Dispose() => table.Dispose();

    private SetPanelMaster OpenSettings()
    {
        table.Host.Click("Main/TopBar/Settings");
        var panel = Assert.IsType<SetPanelMaster>(table.Shown);
        table.Host.Step(0.6);
        return panel;
    }

    [Theory]
    [InlineData(SheetEntries.OddsEntry, typeof(OddsSheetPl))]
    [InlineData(SheetEntries.HistoryEntry, typeof(HistoryPl))]
    public void The_settings_open_the_odds_sheet_and_the_history(string entry, Type sheet)
    {
        var settings = OpenSettings();

        table.Host.Click($"{settings.Node.Path}/{Content}/{entry}");
        table.Host.Frames(1);

        Assert.False(table.Ui.IsShown(settings));
        Assert.IsType(sheet, table.Shown);
    }

    [Fact]
    public void M_and_the_settings_switches_agree()
    {
        SoundSwitches.ToggleAll();
        var settings = OpenSettings();

        // The panel shows both switches off, as M left them.
        Assert.Equal((false, true), (settings.musicOnBtn!.ActiveSelf, settings.musicOffBtn!.ActiveSelf));
        Assert.Equal((false, true), (settings.voiceOnBtn!.ActiveSelf, settings.voiceOffBtn!.ActiveSelf));

        // Music on from the panel: M now turns everything off again, since something is on.
        table.Host.Click($"{settings.Node.Path}/{Content}/{SettingsBuilder.MusicRow}/{SettingsBuilder.OffLook}");
        Assert.True(table.Records.normalData.musicOn);
        SoundSwitches.ToggleAll();
        Assert.Equal((false, false), (table.Records.normalData.musicOn, table.Records.normalData.voiceOn));
        Assert.True(table.Host.Sound.bgm.Mute);
    }
}
