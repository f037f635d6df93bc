using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Platform;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Settings;

/// <summary>
/// The settings panel: music and sound on or off (kept at once), the contact address, the privacy
/// page, and an extra link shown only where the configuration allows it and the install carries
/// neither marker. A test control that empties the preference store and quits is there for
/// developers only: it shows when the game was started with the developer option.
/// </summary>
public sealed class SetPanelMaster : PanelMaster
{
    public Node? musicOnBtn;
    public Node? musicOffBtn;
    public Node? voiceOnBtn;
    public Node? voiceOffBtn;
    public Node? extraLink;
    public Node? policyView;
    public Node? testBtn;

    /// <summary>The contact address.</summary>
    public string ourEma = "";

    /// <summary>Where the extra link goes.</summary>
    public string extraLinkAddress = "";

    private static NormalDataES Normal => DataMaster.RequireInstance().totalData.normalData;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        policyView?.SetActive(false);
        testBtn?.SetActive(World.GetService<LaunchOptions>()?.DeveloperTools == true);
        SetExtraLink();
        SetMusic();
        SetVoice();
        RunRoutine(StandardEntrance());
    }

    public void SetExtraLink()
    {
        var allowed = DataMaster.RequireConfig().link.settings_link_on is { Count: > 0 } on && on[0] == 1;
        extraLink?.SetActive(allowed && !PlatformBridge.IsUserMarkA() && !PlatformBridge.IsUserMarkB());
    }

    /// <summary>Shows the music switch's look and applies it; music that is on starts again from the top.</summary>
    public void SetMusic()
    {
        var on = Normal.musicOn;
        musicOnBtn?.SetActive(on);
        musicOffBtn?.SetActive(!on);
        SoundMaster.Instance?.SetBgm();
    }

    public void SetVoice()
    {
        var on = Normal.voiceOn;
        voiceOnBtn?.SetActive(on);
        voiceOffBtn?.SetActive(!on);
    }

    public void MasterButtonChangeMusic()
    {
        if (!Tapped())
        {
            return;
        }

        Normal.musicOn = !Normal.musicOn;
        SoundMaster.Instance?.SetBgm();
        DataMaster.RequireInstance().totalData.SaveNormalData();
        SetMusic();
    }

    /// <summary>The tap comes after the switch, so turning sound off is silent and turning it on is heard.</summary>
    public void MasterButtonChangeVoice()
    {
        if (!canPanelButton)
        {
            return;
        }

        Normal.voiceOn = !Normal.voiceOn;
        DataMaster.RequireInstance().totalData.SaveNormalData();
        SetVoice();
        Tap();
    }

    public void MasterButtonContact()
    {
        if (!Tapped())
        {
            return;
        }

        OpenAddress(ourEma);
    }

    public void MasterButtonPolicy()
    {
        if (!Tapped())
        {
            return;
        }

        policyView?.GetComponent<DragScroll>()?.ToTop();
        policyView?.SetActive(true);
    }

    public void MasterButtonClosePolicy()
    {
        if (!Tapped())
        {
            return;
        }

        policyView?.SetActive(false);
    }

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: false);
    }

    public void MasterButtonExtraLink()
    {
        Tap();
        OpenAddress(extraLinkAddress);
    }

    /// <summary>Empties the preference store (the save records stay) and ends the program.</summary>
    public void MasterButtonTestDelete()
    {
        Tap();
        GameServices.Prefs.DeleteAllPrefs();
        GameLog.Info("test control: the preference store was emptied; the game quits");
        World.Quit();
    }

    /// <summary>
    /// Hands a web or mail address to the system; any other address, or one the system could not
    /// take, is shown on the toast line instead so the player can still read it.
    /// </summary>
    private void OpenAddress(string address)
    {
        var opener = World.GetService<IAddressOpener>();
        if (!SafeAddress.MayOpen(address) || opener == null)
        {
            Ui.ShowMessage(address);
            return;
        }

        opener.Open(address, opened =>
        {
            if (!opened)
            {
                Ui.ShowMessage(address);
            }
        });
    }
}
